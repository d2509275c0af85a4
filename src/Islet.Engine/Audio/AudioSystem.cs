namespace Islet.Engine.Audio;

/// <summary>
/// The world's audio: the clip registry, the enabled sources, the listener's volume and pause, and the backend that
/// plays sources (a <see cref="NullAudioBackend"/> until the host sets a real one).
/// </summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> sources = new();
    private IAudioBackend backend;
    private float listenerVolume = 1f;
    private bool pauseAll;

    internal AudioSystem(Hosting.World world)
    {
        World = world;
        backend = new NullAudioBackend(world.Clock);
    }

    internal Hosting.World World { get; }

    /// <summary>What makes the sound; the host replaces it before the first frame. The listener's volume and pause carry over.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == backend)
            {
                return;
            }
            foreach (var s in sources)
            {
                backend.Stop(s);
                backend.Release(s);
            }
            backend = value;
            backend.SetMasterVolume(listenerVolume);
            backend.SetAllPaused(pauseAll);
        }
    }

    /// <summary>Volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = Math.Clamp(value, 0f, 1f);
            backend.SetMasterVolume(listenerVolume);
        }
    }

    /// <summary>While true every voice is held (an advertisement covers the game); clearing it resumes them.</summary>
    public bool PauseAll
    {
        get => pauseAll;
        set
        {
            if (pauseAll == value)
            {
                return;
            }
            pauseAll = value;
            backend.SetAllPaused(value);
        }
    }

    /// <summary>The sources enabled on active nodes, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>Registers a clip under its resource path (replacing one of the same path).</summary>
    public void RegisterClip(AudioClip clip) => clips[clip.Name] = clip;

    /// <summary>The clip of a resource path, or null (with one log line) when none is registered.</summary>
    public AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out var clip))
        {
            return clip;
        }
        World.Log.Warning($"No audio clip is registered under '{path}'.");
        return null;
    }

    /// <summary>True when a clip is registered under the path.</summary>
    public bool HasClip(string path) => clips.ContainsKey(path);

    /// <summary>Stops every source.</summary>
    public void StopAll()
    {
        foreach (var s in sources)
        {
            s.Stop();
        }
    }

    internal void Add(AudioSource source)
    {
        if (IndexOf(source) < 0)
        {
            sources.Add(source);
        }
    }

    internal void Remove(AudioSource source)
    {
        int at = IndexOf(source);
        if (at >= 0)
        {
            sources.RemoveAt(at);
        }
        backend.Release(source);
    }

    // By reference: the list's own search goes through the runtime's generic lookup of the type's equality comparer,
    // which took milliseconds of the frame that leaves a scene; its sources go in the order they came, so this stops early.
    private int IndexOf(AudioSource source)
    {
        for (int i = 0; i < sources.Count; i++)
        {
            if (ReferenceEquals(sources[i], source))
            {
                return i;
            }
        }
        return -1;
    }
}
