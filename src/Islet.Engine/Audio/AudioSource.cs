using Islet.Engine.SceneGraph;

namespace Islet.Engine.Audio;

/// <summary>
/// Plays a clip through the world's <see cref="AudioSystem.Backend"/>. The clip is <see cref="Clip"/>, or the one
/// registered under <see cref="ClipPath"/> (looked up at <see cref="Play"/>). A source plays only while it is enabled
/// on an active node: asking otherwise does nothing, and disabling or deactivating it stops it. Muting keeps it
/// playing silently, so unmuting resumes where it has got to. <see cref="IsPlaying"/> counts one-shots too.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool loop;
    private bool mute;
    private bool paused;

    /// <summary>The clip of the main voice.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Resource path of the clip ("Sound/point"), used when <see cref="Clip"/> is null or named otherwise.</summary>
    public string? ClipPath { get; set; }

    /// <summary>Volume, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            PushVolume();
        }
    }

    /// <summary>When true the main voice starts again at its end.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (IsLive)
            {
                World.Audio.Backend.SetLoop(this, value);
            }
        }
    }

    /// <summary>When true it plays silently.</summary>
    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            PushVolume();
        }
    }

    /// <summary>Starts playing each time it becomes enabled on an active node.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>True while it plays anything (not while paused).</summary>
    public bool IsPlaying => IsLive && World.Audio.Backend.IsPlaying(this);

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool IsPaused => paused;

    /// <summary>The volume the backend is given: the source's volume, or 0 when muted.</summary>
    public float EffectiveVolume => mute ? 0f : volume;

    private bool IsLive => IsAttached && IsActiveAndEnabled;

    /// <summary>Plays the clip from its beginning (restarting it when already playing).</summary>
    public void Play()
    {
        if (!IsLive)
        {
            return;
        }
        var clip = ResolveClip();
        if (clip is null)
        {
            return;
        }
        paused = false;
        var backend = World.Audio.Backend;
        backend.SetPaused(this, false);
        backend.Play(this, clip, EffectiveVolume, loop);
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsLive || clip is null)
        {
            return;
        }
        World.Audio.Backend.PlayOneShot(this, clip, EffectiveVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        paused = false;
        if (IsAttached)
        {
            World.Audio.Backend.Stop(this);
        }
    }

    /// <summary>Pauses what it plays.</summary>
    public void Pause()
    {
        if (IsLive && !paused)
        {
            paused = true;
            World.Audio.Backend.SetPaused(this, true);
        }
    }

    /// <summary>Resumes after <see cref="Pause"/>.</summary>
    public void UnPause()
    {
        if (IsLive && paused)
        {
            paused = false;
            World.Audio.Backend.SetPaused(this, false);
        }
    }

    private AudioClip? ResolveClip()
    {
        if (ClipPath is { Length: > 0 } path && (Clip is null || Clip.Name != path))
        {
            Clip = World.Audio.LoadClip(path);
        }
        return Clip;
    }

    private void PushVolume()
    {
        if (IsLive)
        {
            World.Audio.Backend.SetVolume(this, EffectiveVolume);
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        World.Audio.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop();
        World.Audio.Remove(this);
    }
}
