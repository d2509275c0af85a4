using Islet.Engine.Timing;

namespace Islet.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time like a real device so <see cref="AudioSource.IsPlaying"/> stays honest: a voice
/// plays for its clip's length of real (unscaled) time, for ever when looping, and time stands still for a paused
/// source or while everything is paused.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly GameClock clock;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private bool allPaused;
    private double allPausedAt;
    private double pausedTotal;

    /// <summary>Creates a backend that reads real time from <paramref name="clock"/>.</summary>
    public NullAudioBackend(GameClock clock) => this.clock = clock;

    /// <summary>Number of plays and one-shots started so far.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Name of the clip started last, or null.</summary>
    public string? LastClipName { get; private set; }

    /// <summary>The listener's volume as last set.</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>True while everything is paused.</summary>
    public bool AllPaused => allPaused;

    /// <summary>The final volume of a source's main voice as last set, or 0 when it never played.</summary>
    public float GetVolume(AudioSource source) => voices.TryGetValue(source, out var v) ? v.Volume : 0f;

    private double Now => clock.UnscaledTime - pausedTotal - (allPaused ? clock.UnscaledTime - allPausedAt : 0.0);

    /// <inheritdoc />
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        var v = VoiceOf(source);
        v.Clip = clip;
        v.MainStart = v.Paused ? v.PausedAt : Now;
        v.MainPlaying = true;
        v.Loop = loop;
        v.Volume = volume;
        Count(clip);
    }

    /// <inheritdoc />
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var v = VoiceOf(source);
        double start = v.Paused ? v.PausedAt : Now;
        v.OneShotEnd = Math.Max(v.OneShotEnd, start + clip.Length);
        Count(clip);
    }

    /// <inheritdoc />
    public void Stop(AudioSource source)
    {
        if (voices.TryGetValue(source, out var v))
        {
            v.MainPlaying = false;
            v.OneShotEnd = double.MinValue;
            v.Paused = false;
        }
    }

    /// <inheritdoc />
    public void SetPaused(AudioSource source, bool paused)
    {
        var v = VoiceOf(source);
        if (v.Paused == paused)
        {
            return;
        }
        double now = Now;
        if (paused)
        {
            v.PausedAt = now;
        }
        else
        {
            double held = now - v.PausedAt;
            v.MainStart += held;
            v.OneShotEnd += held;
        }
        v.Paused = paused;
    }

    /// <inheritdoc />
    public void SetVolume(AudioSource source, float volume) => VoiceOf(source).Volume = volume;

    /// <inheritdoc />
    public void SetLoop(AudioSource source, bool loop)
    {
        var v = VoiceOf(source);
        if (v.Loop && !loop && v.MainPlaying && v.Clip is { Length: > 0f } clip)
        {
            // The pass under way finishes; the voice stops at its end.
            double elapsed = (v.Paused ? v.PausedAt : Now) - v.MainStart;
            v.MainStart += Math.Floor(elapsed / clip.Length) * clip.Length;
        }
        v.Loop = loop;
    }

    /// <inheritdoc />
    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v) || v.Paused)
        {
            return false;
        }
        double now = Now;
        bool main = v.MainPlaying && v.Clip is not null && (v.Loop || now < v.MainStart + v.Clip.Length);
        return main || now < v.OneShotEnd;
    }

    /// <inheritdoc />
    public void SetMasterVolume(float volume) => MasterVolume = volume;

    /// <inheritdoc />
    public void SetAllPaused(bool paused)
    {
        if (allPaused == paused)
        {
            return;
        }
        if (paused)
        {
            allPausedAt = clock.UnscaledTime;
        }
        else
        {
            pausedTotal += clock.UnscaledTime - allPausedAt;
        }
        allPaused = paused;
    }

    /// <inheritdoc />
    public void Release(AudioSource source) => voices.Remove(source);

    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var v))
        {
            v = new Voice();
            voices.Add(source, v);
        }
        return v;
    }

    private void Count(AudioClip clip)
    {
        PlayCount++;
        LastClipName = clip.Name;
    }

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double MainStart;
        public bool MainPlaying;
        public bool Loop;
        public float Volume;
        public double OneShotEnd = double.MinValue;
        public bool Paused;
        public double PausedAt;
    }
}
