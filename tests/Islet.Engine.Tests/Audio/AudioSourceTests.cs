/*
 * Checks when an audio source counts as playing, and what it passes on to the audio backend.
 * `Make` builds a headless host with one source and a registered half-second clip, and each test
 * then steps 0.1 s frames and reads `IsPlaying` on either side of the expected end. The backend is
 * the null one, so no sound device is involved and its recorded volume, pause state and play count
 * can be read back. Every test must dispose the host that `Make` returns.
 */
using Islet.Engine.Audio;
using Islet.Engine.Hosting;

namespace Islet.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Builds a silent clip whose length follows from its sample count: at 1000 samples per second,
    /// 0.5 s gives 500 samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], sampleRate: 1000);

    /// <summary>
    /// Ownership of the host passes to the caller, hence the `using var _ = host` in each test. At
    /// the default frame length the registered clip lasts five frames.
    /// </summary>
    private static (HeadlessHost host, AudioSource source) Make(float frame = 0.1f)
    {
        var host = new HeadlessHost(frameTime: frame);
        host.World.Audio.RegisterClip(Clip("Sound/point", 0.5f));
        var source = host.World.CreateSceneNode("sfx").AddComponent<AudioSource>();
        return (host, source);
    }

    [Fact]
    public void A_clip_plays_for_its_length_of_real_time_even_when_the_game_is_paused()
    {
        var (host, source) = Make();
        using var _ = host;
        source.ClipPath = "Sound/point";
        // Game time stands still, yet the clip must end: it is still playing after 0.4 s of real
        // time and finished after 0.6 s.
        host.World.Clock.TimeScale = 0f;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal("Sound/point", source.Clip!.Name);
        host.Step(4);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_count_as_playing_and_stop_ends_everything()
    {
        var (host, source) = Make();
        using var _ = host;
        source.PlayOneShot(Clip("long", 2f), 0.5f);
        source.PlayOneShot(Clip("short", 0.2f));
        // One second in, the 0.2 s shot is over and the 2 s shot keeps the source playing, so
        // `Stop` is seen to end a one-shot too.
        host.Step(10);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Looping_plays_until_stopped_and_ending_the_loop_finishes_the_pass()
    {
        var (host, source) = Make();
        using var _ = host;
        source.Clip = host.World.Audio.LoadClip("Sound/point");
        source.Loop = true;
        source.Play();
        host.Step(32);            // 3.2 s: in the seventh pass
        Assert.True(source.IsPlaying);
        // Clearing the flag takes effect on a voice that is already playing: the current pass runs
        // to its end and no further one starts.
        source.Loop = false;
        host.Step(2);             // 3.4 s
        Assert.True(source.IsPlaying);
        host.Step(2);             // 3.6 s, past the pass's end at 3.5 s
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Only unpaused frames use up the clip: 0.2 s, then 0.2 s, then 0.2 s more, which passes 0.5
    /// s. The two 2 s waits between them must add nothing. `Pause` turns `IsPlaying` false, whereas
    /// `PauseAll` leaves it true.
    /// </summary>
    [Fact]
    public void Pause_holds_time_and_pause_all_freezes_every_voice()
    {
        var (host, source) = Make();
        using var _ = host;
        source.ClipPath = "Sound/point";
        source.Play();
        host.Step(2);
        source.Pause();
        Assert.False(source.IsPlaying);
        host.Step(20);
        source.UnPause();
        Assert.True(source.IsPlaying);
        host.World.Audio.PauseAll = true;
        host.Step(20);
        Assert.True(source.IsPlaying);   // held, not finished
        host.World.Audio.PauseAll = false;
        host.Step(2);
        Assert.True(source.IsPlaying);
        host.Step(2);
        Assert.False(source.IsPlaying);  // 0.5 s of sound in all
    }

    [Fact]
    public void Mute_and_volume_reach_the_backend_and_the_listener_volume_is_global()
    {
        var (host, source) = Make();
        using var _ = host;
        // The cast holds because `Make` leaves the world's default backend in place.
        var backend = (NullAudioBackend)host.World.Audio.Backend;
        source.ClipPath = "Sound/point";
        source.Volume = 0.4f;
        source.Play();
        Assert.Equal(0.4f, backend.GetVolume(source));
        // Muting sends zero to the backend but keeps both the voice and the source's own volume,
        // so unmuting brings back 0.4.
        source.Mute = true;
        Assert.Equal(0f, backend.GetVolume(source));
        Assert.True(source.IsPlaying);
        source.Mute = false;
        Assert.Equal(0.4f, backend.GetVolume(source));
        // Out of range on purpose: the listener volume is clamped, and the backend receives 1.
        host.World.Audio.ListenerVolume = 3f;
        Assert.Equal(1f, backend.MasterVolume);
    }

    [Fact]
    public void An_inactive_source_plays_nothing_and_deactivating_stops_it()
    {
        var (host, source) = Make();
        using var _ = host;
        source.ClipPath = "Sound/point";
        // `Play` on a disabled source is ignored, not postponed; a second `Play` is needed once it
        // is enabled.
        source.Enabled = false;
        source.Play();
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        source.Play();
        Assert.Contains(source, host.World.Audio.Sources);
        source.Node.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, host.World.Audio.Sources);
        // Deactivation dropped the voice, so activating the node again doesn't resume it.
        source.Node.SetActive(true);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A wrong path must not throw from `Play`; the source stays silent and the log carries the
    /// path.
    /// </summary>
    [Fact]
    public void A_missing_clip_plays_nothing_and_is_logged()
    {
        var (host, source) = Make();
        using var _ = host;
        source.ClipPath = "Sound/none";
        source.Play();
        Assert.False(source.IsPlaying);
        Assert.True(host.World.Log.Contains("Sound/none"));
    }

    [Fact]
    public void A_host_backend_replaces_the_default_and_receives_the_listener_state()
    {
        var (host, source) = Make();
        using var _ = host;
        // Both settings are made before the swap, so the new backend can only know them if
        // assigning `Backend` hands over the current state.
        host.World.Audio.ListenerVolume = 0.25f;
        host.World.Audio.PauseAll = true;
        var replacement = new NullAudioBackend(host.World.Clock);
        host.World.Audio.Backend = replacement;
        Assert.Equal(0.25f, replacement.MasterVolume);
        Assert.True(replacement.AllPaused);
        source.ClipPath = "Sound/point";
        source.Play();
        Assert.Equal(1, replacement.PlayCount);
        Assert.Equal("Sound/point", replacement.LastClipName);
    }
}
