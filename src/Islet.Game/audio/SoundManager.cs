using Islet.Engine.Audio;
using Islet.Engine.SceneGraph;

/// <summary>
/// Plays the short sound effects by name ("Sound/" + name) on a growing set of audio sources: a free source takes
/// the effect, and when every source is busy one more is added and kept, so the set grows to the largest number
/// of effects that overlapped. Effects are silent while the stored "sound" setting is 1.
/// </summary>
public class SoundManager : Behaviour
{
    public static SoundManager? SoundInhere => GamePlatform.Service<SoundManager>();

    private readonly List<AudioSource> sources = new();
    // Effects play many times a second while the avatar pays: look each name up once.
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    /// <summary>The audio sources on this object, in the order they were added.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    protected override void Awake()
    {
        World.Services.Register(this);
        Node.GetComponents(sources);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    /// <summary>Plays the effect "Sound/" + <paramref name="name"/> on the live sound manager, unless effects are off.</summary>
    public static void PlaySound(string name)
    {
        var manager = SoundInhere;
        if (manager is null || manager.IsDestroyed)
        {
            return;
        }
        manager.Play(name);
    }

    /// <summary>Stops every effect that is playing on the live sound manager.</summary>
    public static void StopSound()
    {
        var manager = SoundInhere;
        if (manager is null || manager.IsDestroyed)
        {
            return;
        }
        foreach (var source in manager.sources)
        {
            if (source.IsPlaying)
            {
                source.Stop();
            }
        }
    }

    private void Play(string name)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            clip = World.Audio.LoadClip(ClipSynthesizer.Folder + name);
            if (clip is not null)
            {
                clips[name] = clip;
            }
        }
        if (clip is null || World.Settings.GetInt(Data.SoundKey, 0) == 1)
        {
            return;
        }
        foreach (var source in sources)
        {
            if (!source.IsPlaying)
            {
                source.Clip = clip;
                source.Volume = 1f;
                source.PlayOneShot(clip);
                return;
            }
        }
        var added = Node.AddComponent<AudioSource>();
        added.PlayOnEnable = false;
        added.Clip = clip;
        added.Volume = 1f;
        sources.Add(added);
        added.Play();
    }
}
