/*
 * Checks that a particle preset copies its values onto the effect it adds to a node. One test
 * compares a sparse preset with an untouched effect; the other gives a preset distinct arguments
 * and reads them back.
 */
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;

namespace Islet.Game.Tests.Art;

public class ParticlePresetTests
{
    [Fact]
    public void A_preset_sets_what_it_names_and_leaves_the_rest_at_the_effects_defaults()
    {
        using var host = new HeadlessHost();
        // An untouched effect supplies the defaults, so the test need not repeat their numbers.
        var plain = host.World.CreateSceneNode("plain").AddComponent<ParticleEffect>();
        var fx = ParticlePresets.MapBoatWake.AddTo(host.World.CreateSceneNode("wake"));

        Assert.False(fx.PlayOnEnable);
        Assert.True(fx.Looping);
        Assert.Equal(
            (plain.Burst, plain.EmissionRate, plain.Duration, plain.Lifetime, plain.Speed, plain.Size, plain.Gravity,
                plain.SpreadAngle, plain.Radius, plain.StartColor, plain.EndColor),
            (fx.Burst, fx.EmissionRate, fx.Duration, fx.Lifetime, fx.Speed, fx.Size, fx.Gravity,
                fx.SpreadAngle, fx.Radius, fx.StartColor, fx.EndColor));
    }

    [Fact]
    public void Every_value_of_a_preset_lands_on_its_effect()
    {
        using var host = new HeadlessHost();
        var start = Color.FromHex("#102030");
        var end = Color.FromHex("#405060");
        var fx = ParticlePresets.DropBurst(start, end, 17).AddTo(host.World.CreateSceneNode("drop"));

        // The end colour arrives with alpha 0 although it was passed opaque, so the particles fade
        // out. Radius is missing from this tuple and is checked through another preset below.
        Assert.Equal((false, false, 17, 0f, 0.2f, 0.9f, 3.5f, 0.16f, 70f, 5f, start, end.WithAlpha(0f)),
            (fx.PlayOnEnable, fx.Looping, fx.Burst, fx.EmissionRate, fx.Duration, fx.Lifetime, fx.Speed, fx.Size,
                fx.SpreadAngle, fx.Gravity, fx.StartColor, fx.EndColor));
        Assert.Equal(0.25f, ParticlePresets.FisheryBubbles(start).AddTo(host.World.CreateSceneNode("pond")).Radius);
    }
}
