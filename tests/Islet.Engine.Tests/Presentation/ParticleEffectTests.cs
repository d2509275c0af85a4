/*
 * Checks the life of a particle effect: emission, the end of its duration, the death of its last
 * particles and the Stopped notice. IsPlaying covers the emitting phase, while IsAlive lasts until
 * no particle is left. Time moves only when a test steps or advances the headless host. The notice
 * comes once after a natural end or a clearing stop, but not when the node is deactivated.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;

namespace Islet.Engine.Tests.Presentation;

public class ParticleEffectTests
{
    /// <summary>
    /// PlayOnEnable is off so that nothing is emitted before a test has set its values and called
    /// Play.
    /// </summary>
    private static ParticleEffect Make(HeadlessHost host)
    {
        var fx = host.World.CreateSceneNode("fx").AddComponent(new ParticleEffect
        {
            PlayOnEnable = false, EmissionRate = 50f, Duration = 0.5f, Lifetime = 0.4f, MaxParticles = 100,
        });
        return fx;
    }

    [Fact]
    public void Emits_for_its_duration_then_raises_the_stop_notice_once_its_particles_died()
    {
        using var host = new HeadlessHost();
        var fx = Make(host);
        int stops = 0;
        fx.Stopped += _ => stops++;
        fx.Play();
        host.Advance(0.3f);
        Assert.True(fx.IsPlaying);
        // 0.3 s at 50 per second is about 15 particles, none older than the 0.4 s lifetime; the
        // range leaves room for frame rounding.
        Assert.InRange(fx.ParticleCount, 10, 16);
        // At 0.55 s the 0.5 s duration is over, but particles born after 0.15 s still live, so the
        // notice has to wait.
        host.Advance(0.25f);
        Assert.False(fx.IsPlaying);
        Assert.True(fx.IsAlive);
        Assert.Equal(0, stops);
        // The last particles, born near 0.5 s, are gone by about 0.9 s, well before 1.05 s.
        host.Advance(0.5f);
        Assert.False(fx.IsAlive);
        Assert.Equal(1, stops);
        host.Advance(1f);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Looping_effect_keeps_emitting_until_stopped_and_pool_caps_the_count()
    {
        using var host = new HeadlessHost();
        var fx = Make(host);
        fx.Looping = true;
        fx.MaxParticles = 8;
        // Three seconds would emit 150 particles and none dies within them, so only the cap can
        // hold the count at 8.
        fx.Lifetime = 10f;
        fx.Play();
        host.Advance(3f);
        Assert.True(fx.IsPlaying);
        Assert.Equal(8, fx.ParticleCount);
        bool stopped = false;
        fx.Stopped += _ => stopped = true;
        // Stopping with clear removes the particles and raises the notice within the call, with no
        // step needed.
        fx.Stop(clear: true);
        Assert.True(stopped);
        Assert.Equal(0, fx.ParticleCount);
    }

    [Fact]
    public void Same_seed_gives_the_same_particles()
    {
        Vector3[] Run()
        {
            using var host = new HeadlessHost(seed: 7);
            var fx = Make(host);
            // Spread and radius give the random numbers something to decide; both runs use a fresh
            // host with the same seed.
            fx.SpreadAngle = 60f;
            fx.Radius = 0.5f;
            fx.Play();
            host.Step(12);
            var result = new Vector3[fx.ParticleCount];
            for (int i = 0; i < result.Length; i++)
            {
                result[i] = fx.Particles[i].Position;
            }
            return result;
        }
        var first = Run();
        // Two empty arrays would be equal too and prove nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, Run());
    }

    [Fact]
    public void Play_on_enable_plays_and_deactivating_clears_without_notice()
    {
        using var host = new HeadlessHost();
        var node = host.World.CreateSceneNode("fx");
        // The node is switched off first so that the handler is attached before the effect starts
        // to play.
        node.SetActive(false);
        var fx = node.AddComponent(new ParticleEffect { Looping = true, EmissionRate = 100f });
        bool stopped = false;
        fx.Stopped += _ => stopped = true;
        node.SetActive(true);
        host.Step(10);
        Assert.True(fx.IsPlaying);
        Assert.True(fx.ParticleCount > 0);
        Assert.Contains(fx, host.World.Presentation.ParticleEffects);
        node.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        Assert.False(stopped);
        Assert.DoesNotContain(fx, host.World.Presentation.ParticleEffects);
    }
}
