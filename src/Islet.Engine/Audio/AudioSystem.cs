namespace Islet.Engine.Audio;

/// <summary>The world's audio: the clip registry and the backend that plays sources.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    internal AudioSystem(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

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
}
