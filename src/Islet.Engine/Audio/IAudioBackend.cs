namespace Islet.Engine.Audio;

/// <summary>
/// What actually makes sound for the <see cref="AudioSource"/>s of a world. The window supplies one built on the
/// platform's audio device; tests and headless runs use <see cref="NullAudioBackend"/>. Each source has a main
/// voice (its clip, maybe looping) and any number of one-shots over it. Volumes given here are final for the source
/// (its volume, zero when muted); the listener's volume is applied by the backend through <see cref="SetMasterVolume"/>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the source's main voice on <paramref name="clip"/> from its beginning, replacing what it played.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, bool loop);

    /// <summary>Plays a clip once on the source over whatever it plays, at the given final volume.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    /// <summary>Stops the main voice and every one-shot of the source.</summary>
    void Stop(AudioSource source);

    /// <summary>Pauses or resumes everything the source plays.</summary>
    void SetPaused(AudioSource source, bool paused);

    /// <summary>Sets the final volume of the source's main voice.</summary>
    void SetVolume(AudioSource source, float volume);

    /// <summary>Changes whether the source's main voice loops.</summary>
    void SetLoop(AudioSource source, bool loop);

    /// <summary>True while the source plays anything, main voice or one-shot (false while paused).</summary>
    bool IsPlaying(AudioSource source);

    /// <summary>The source was disabled or destroyed (after <see cref="Stop"/>): drop whatever is kept for it.</summary>
    void Release(AudioSource source);

    /// <summary>Volume of everything, 0 to 1 (the listener's volume).</summary>
    void SetMasterVolume(float volume);

    /// <summary>Pauses or resumes every voice at once (sources keep counting as playing, frozen in time).</summary>
    void SetAllPaused(bool paused);
}
