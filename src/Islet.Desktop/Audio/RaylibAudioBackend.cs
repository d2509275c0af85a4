/*
 * Turns the engine's source and clip calls into raylib calls, with a Voice per source and a cached
 * ClipSounds per clip. Play takes a voice's main slot through either a stream (looping) or a sound
 * alias; PlayOneShot borrows a Shot from the clip's small pool and notes its owner. Raylib does no
 * looping for plain sounds and does not feed streams by itself, so Update has to run each frame. A
 * voice is silent while its own Paused or the shared allPaused is set. Aliases and streams lean on
 * memory held by ClipSounds, so they are unloaded before it.
 */
using System.Runtime.InteropServices;
using Islet.Engine.Audio;
using Raylib_cs;

namespace Islet.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on the sound card. Each clip's samples become one raylib sound (16-bit,
/// built in memory); each source plays through aliases of it, so sources sharing a clip do not cut each other
/// off. A looping main voice (music) plays as a stream over the clip as an in-memory WAV, which loops without
/// a gap; <see cref="Update"/> feeds the streams and restarts sounds set to loop after they started. Owns every
/// sound, stream and buffer.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int OneShotsPerClip = 6;
    private static readonly sbyte* WavType = (sbyte*)Marshal.StringToHGlobalAnsi(".wav");
    /// <summary>
    /// Keyed by object identity. A null value is stored too: it marks a clip that has no samples or
    /// would not load.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Holds exactly the voices with both Loop and MainPlaying set; SyncLooping must run after
    /// either flag changes. Looping streams are not in it, because they leave MainPlaying false.
    /// </summary>
    private readonly List<Voice> looping = new();
    private bool allPaused;

    /// <summary>
    /// The old main sound stops before the new clip is looked up, so playing an empty clip still
    /// silences the source. One-shots keep playing.
    /// </summary>
    public void Play(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        var voice = VoiceOf(source);
        StopMain(voice);
        var sounds = SoundsOf(clip);
        if (sounds is null)
        {
            return;
        }
        // Set before PlayStream, which reads the volume from the voice.
        voice.Volume = volume;
        if (loop && PlayStream(voice, clip, sounds))
        {
            return;
        }
        // Replaying the same clip reuses the loaded alias; a different clip replaces it. The alias
        // shares the clip's samples but has its own volume and playback position.
        if (voice.MainClip != clip)
        {
            if (voice.HasMain)
            {
                Raylib.UnloadSoundAlias(voice.Main);
            }
            voice.Main = Raylib.LoadSoundAlias(sounds.Sound);
            voice.HasMain = true;
            voice.MainClip = clip;
        }
        voice.Loop = loop;
        voice.Volume = volume;
        voice.MainPlaying = true;
        Raylib.SetSoundVolume(voice.Main, volume);
        Raylib.PlaySound(voice.Main);
        // Started and then paused, so that a later ApplyPause can resume it from the beginning.
        if (voice.Paused || allPaused)
        {
            Raylib.PauseSound(voice.Main);
        }
        SyncLooping(voice);
    }

    /// <summary>
    /// A shot asked for during a pause is dropped, not queued. The volume is fixed here: SetVolume
    /// reaches only the main sound and the stream.
    /// </summary>
    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        var voice = VoiceOf(source);
        var sounds = SoundsOf(clip);
        if (sounds is null || voice.Paused || allPaused)
        {
            return;
        }
        var shot = sounds.NextShot();
        Raylib.SetSoundVolume(shot.Sound, volume);
        Raylib.PlaySound(shot.Sound);
        shot.Owner = source;
        voice.Shots.Add(shot);
    }

    public void Stop(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            return;
        }
        StopMain(voice);
        foreach (var shot in voice.Shots)
        {
            // The pool is shared by all sources of a clip, so a shot in this list may since have
            // been taken over by another source and must not be cut off.
            if (shot.Owner == source)
            {
                Raylib.StopSound(shot.Sound);
                shot.Owner = null;
            }
        }
        voice.Shots.Clear();
    }

    public void SetPaused(AudioSource source, bool paused)
    {
        var voice = VoiceOf(source);
        voice.Paused = paused;
        // Either pause is enough to hold the voice: unpausing a source during a global pause
        // records the flag but keeps it silent until SetAllPaused(false).
        ApplyPause(voice, paused || allPaused);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        var voice = VoiceOf(source);
        voice.Volume = volume;
        if (voice.HasStream)
        {
            Raylib.SetMusicVolume(voice.Stream, volume);
        }
        if (voice.HasMain)
        {
            Raylib.SetSoundVolume(voice.Main, volume);
        }
    }

    public void SetLoop(AudioSource source, bool loop)
    {
        var voice = VoiceOf(source);
        voice.Loop = loop;
        if (voice.HasStream)
        {
            // Changes only the flag in our copy of the Music struct; raylib sees it when Update
            // next passes that copy to UpdateMusicStream.
            voice.Stream.Looping = loop;
        }
        SyncLooping(voice);
    }

    /// <summary>
    /// A source's own pause makes this false, while under the global pause its sounds still count
    /// as playing. Raylib reports paused sound as not playing, hence the allPaused tests. A looping
    /// main sound counts as playing even in the moment between its end and its restart by Update.
    /// </summary>
    public bool IsPlaying(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice) || voice.Paused)
        {
            return false;
        }
        if (voice.StreamPlaying && (allPaused || Raylib.IsMusicStreamPlaying(voice.Stream)))
        {
            return true;
        }
        if (voice.MainPlaying && (voice.Loop || (voice.HasMain && Raylib.IsSoundPlaying(voice.Main)) || allPaused))
        {
            return true;
        }
        foreach (var shot in voice.Shots)
        {
            if (shot.Owner == source && (allPaused || Raylib.IsSoundPlaying(shot.Sound)))
            {
                return true;
            }
        }
        return false;
    }

    public void Release(AudioSource source)
    {
        if (!voices.Remove(source, out var voice))
        {
            return;
        }
        Stop(source);
        // The list holds the voice apart from the dictionary, so it would otherwise keep it after
        // its source is gone.
        looping.Remove(voice);
        if (voice.HasMain)
        {
            Raylib.UnloadSoundAlias(voice.Main);
            voice.HasMain = false;
        }
        UnloadStream(voice);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(Math.Clamp(volume, 0f, 1f));

    public void SetAllPaused(bool paused)
    {
        allPaused = paused;
        foreach (var voice in voices.Values)
        {
            // Leaving the global pause does not wake voices that are paused on their own.
            ApplyPause(voice, paused || voice.Paused);
        }
    }

    /// <summary>Once a frame: restarts looping voices that ended and forgets finished one-shots.</summary>
    public void Update()
    {
        foreach (var voice in voices.Values)
        {
            if (voice.HasStream)
            {
                Raylib.UpdateMusicStream(voice.Stream);
            }
        }
        // Paused sounds look finished to raylib, so going on would restart every loop and forget
        // every held one-shot.
        if (allPaused)
        {
            return;
        }
        for (int i = 0; i < looping.Count; i++)
        {
            var voice = looping[i];
            if (voice.MainPlaying && !voice.Paused && voice.HasMain && !Raylib.IsSoundPlaying(voice.Main))
            {
                Raylib.PlaySound(voice.Main);
            }
        }
        foreach (var voice in voices.Values)
        {
            // Backwards, so RemoveAt does not shift an entry that is still to be visited.
            for (int i = voice.Shots.Count - 1; i >= 0; i--)
            {
                var shot = voice.Shots[i];
                if (shot.Owner != voice.Source || !Raylib.IsSoundPlaying(shot.Sound))
                {
                    voice.Shots.RemoveAt(i);
                }
            }
        }
    }

    /// <summary>
    /// Creates the voice on first use, so a volume, loop or pause set before the first Play is
    /// remembered.
    /// </summary>
    private Voice VoiceOf(AudioSource source)
    {
        if (!voices.TryGetValue(source, out var voice))
        {
            voice = new Voice(source);
            voices[source] = voice;
        }
        return voice;
    }

    /// <summary>
    /// Stops playback but keeps the alias and stream loaded, so that the same clip can start again
    /// without loading. MainPlaying is cleared first because SyncLooping reads it.
    /// </summary>
    private void StopMain(Voice voice)
    {
        voice.MainPlaying = false;
        if (voice.HasMain)
        {
            Raylib.StopSound(voice.Main);
        }
        if (voice.StreamPlaying)
        {
            Raylib.StopMusicStream(voice.Stream);
            voice.StreamPlaying = false;
        }
        SyncLooping(voice);
    }

    /// <summary>
    /// A looping main voice plays as a music stream over the clip as an in-memory WAV: streams loop without the
    /// gap a restarted sound would leave. False when the stream cannot be made (the sound path plays instead).
    /// </summary>
    private bool PlayStream(Voice voice, AudioClip clip, ClipSounds sounds)
    {
        // Unloading first also clears HasStream, so a failed load below leaves the voice without a
        // stream and Play can go on with a sound.
        if (voice.StreamClip != clip)
        {
            UnloadStream(voice);
            // The buffer stays with the ClipSounds and has to outlive the stream, which reads from
            // it as it plays.
            byte* data = sounds.Wav(out int length);
            var music = Raylib.LoadMusicStreamFromMemory(WavType, data, length);
            if (music.FrameCount == 0)
            {
                return false;
            }
            voice.Stream = music;
            voice.HasStream = true;
            voice.StreamClip = clip;
        }
        voice.Loop = true;
        voice.Stream.Looping = true;
        Raylib.SetMusicVolume(voice.Stream, voice.Volume);
        Raylib.PlayMusicStream(voice.Stream);
        voice.StreamPlaying = true;
        if (voice.Paused || allPaused)
        {
            Raylib.PauseMusicStream(voice.Stream);
        }
        return true;
    }

    private static void UnloadStream(Voice voice)
    {
        if (voice.HasStream)
        {
            Raylib.StopMusicStream(voice.Stream);
            Raylib.UnloadMusicStream(voice.Stream);
            voice.HasStream = false;
            voice.StreamPlaying = false;
            // Forgetting the clip makes the next PlayStream load again instead of reusing an
            // unloaded stream.
            voice.StreamClip = null;
        }
    }

    private void SyncLooping(Voice voice)
    {
        bool wanted = voice.Loop && voice.MainPlaying;
        int at = looping.IndexOf(voice);
        if (wanted && at < 0)
        {
            looping.Add(voice);
        }
        else if (!wanted && at >= 0)
        {
            looping.RemoveAt(at);
        }
    }

    /// <summary>
    /// Callers pass the source's pause and the global one already combined. Only what is marked as
    /// playing is touched, and only shots this source still owns.
    /// </summary>
    private static void ApplyPause(Voice voice, bool paused)
    {
        if (voice.StreamPlaying)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(voice.Stream);
            }
            else
            {
                Raylib.ResumeMusicStream(voice.Stream);
            }
        }
        if (voice.HasMain && voice.MainPlaying)
        {
            if (paused)
            {
                Raylib.PauseSound(voice.Main);
            }
            else
            {
                Raylib.ResumeSound(voice.Main);
            }
        }
        foreach (var shot in voice.Shots)
        {
            if (shot.Owner == voice.Source)
            {
                if (paused)
                {
                    Raylib.PauseSound(shot.Sound);
                }
                else
                {
                    Raylib.ResumeSound(shot.Sound);
                }
            }
        }
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var sounds))
        {
            return sounds;
        }
        sounds = Load(clip);
        // Failures are cached as well, so a clip that cannot play is not converted again on each
        // call.
        clips[clip] = sounds!;
        return sounds;
    }

    private static ClipSounds? Load(AudioClip clip)
    {
        int channels = Math.Clamp(clip.Channels, 1, 2);
        // Whole frames only: 5 stereo samples give 2 frames, and the fifth is left out.
        int frames = clip.Samples.Length / channels;
        if (frames == 0)
        {
            return null;
        }
        var pcm = (short*)NativeMemory.Alloc((nuint)(frames * channels), sizeof(short));
        try
        {
            var samples = clip.Samples;
            for (int i = 0; i < frames * channels; i++)
            {
                // Clamping keeps the product within a short: 1 becomes 32767, -1 becomes -32767,
                // and 3.2 also 32767 instead of overflowing.
                pcm[i] = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            }
            var wave = new Wave
            {
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)channels,
                Data = pcm,
            };
            // The sound gets its own copy in the device's format; our buffer can go straight away.
            var sound = Raylib.LoadSoundFromWave(wave);
            return sound.FrameCount == 0 ? null : new ClipSounds(sound, clip);
        }
        finally
        {
            NativeMemory.Free(pcm);
        }
    }

    /// <summary>
    /// Voices go first: their aliases share the samples of the clips' sounds and their streams read
    /// the clips' WAV buffers, both of which the second loop frees.
    /// </summary>
    public void Dispose()
    {
        foreach (var voice in voices.Values)
        {
            if (voice.HasMain)
            {
                Raylib.StopSound(voice.Main);
                Raylib.UnloadSoundAlias(voice.Main);
            }
            UnloadStream(voice);
        }
        voices.Clear();
        looping.Clear();
        foreach (var sounds in clips.Values)
        {
            sounds?.Dispose();
        }
        clips.Clear();
    }

    /// <summary>
    /// What one source is playing. Main and Stream hold usable handles only while HasMain and
    /// HasStream are true. MainPlaying and StreamPlaying mean started and not stopped by us;
    /// whether sound is still coming out is for raylib to answer.
    /// </summary>
    private sealed class Voice(AudioSource source)
    {
        public AudioSource Source { get; } = source;
        public Sound Main;
        public bool HasMain;
        public AudioClip? MainClip;
        public bool MainPlaying;
        public bool Loop;
        public bool Paused;
        public float Volume = 1f;
        public Music Stream;
        public bool HasStream;
        public bool StreamPlaying;
        public AudioClip? StreamClip;
        public readonly List<Shot> Shots = new();
    }

    private sealed class Shot(Sound sound)
    {
        public Sound Sound { get; } = sound;
        /// <summary>
        /// The source that last played this alias, or null after Stop. Lists compare it with their
        /// own source to tell whether the shot is still theirs.
        /// </summary>
        public AudioSource? Owner;
    }

    /// <summary>A clip's sound and a few aliases of it for overlapping one-shots, used round robin.</summary>
    private sealed class ClipSounds : IDisposable
    {
        private readonly Shot[] shots = new Shot[OneShotsPerClip];
        private readonly AudioClip clip;
        private byte* wav;
        private int wavLength;
        private int next;

        public ClipSounds(Sound sound, AudioClip clip)
        {
            Sound = sound;
            this.clip = clip;
            for (int i = 0; i < shots.Length; i++)
            {
                shots[i] = new Shot(Raylib.LoadSoundAlias(sound));
            }
        }

        public Sound Sound { get; }

        /// <summary>
        /// Takes the aliases in turn, 0 to 5 and then 0 again, and stops the one it returns. A
        /// seventh overlapping shot of a clip therefore cuts off the first.
        /// </summary>
        public Shot NextShot()
        {
            var shot = shots[next];
            next = (next + 1) % shots.Length;
            Raylib.StopSound(shot.Sound);
            return shot;
        }

        /// <summary>The clip as a 16-bit WAV file in native memory, made once; streams read it while they play.</summary>
        public byte* Wav(out int length)
        {
            if (wav == null)
            {
                int channels = Math.Clamp(clip.Channels, 1, 2);
                // Rounds down to whole frames as Load does: 5 stereo samples become 4, which makes
                // a file of 44 + 8 = 52 bytes.
                int samples = clip.Samples.Length / channels * channels;
                wavLength = 44 + samples * 2;
                wav = (byte*)NativeMemory.Alloc((nuint)wavLength);
                WavWriter.Write(new Span<byte>(wav, wavLength), clip.Samples.AsSpan(0, samples), clip.SampleRate, channels);
            }
            length = wavLength;
            return wav;
        }

        public void Dispose()
        {
            // Aliases before the sound whose samples they share.
            foreach (var shot in shots)
            {
                Raylib.StopSound(shot.Sound);
                Raylib.UnloadSoundAlias(shot.Sound);
            }
            Raylib.UnloadSound(Sound);
            if (wav != null)
            {
                NativeMemory.Free(wav);
                wav = null;
            }
        }
    }
}
