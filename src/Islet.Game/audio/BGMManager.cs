using Islet.Engine.Audio;
using Islet.Engine.SceneGraph;

/// <summary>
/// The background music on two channels (the audio sources of this object, clips set by the scene): both start
/// before the first frame and keep playing; the stored "music" setting only turns their volume up or down, so
/// unmuting resumes where the music has got to.
/// </summary>
public class BGMManager : Behaviour
{
    public static BGMManager? bgmManager => GamePlatform.Service<BGMManager>();

    public List<AudioSource> _audioSource = new();

    protected override void Start()
    {
        World.Services.Register(this);
        _audioSource.Clear();
        Node.GetComponents(_audioSource);
        if (_audioSource.Count < 2)
        {
            World.Log.Warning($"Music has {_audioSource.Count} channels; two are expected.");
        }
        foreach (var channel in _audioSource)
        {
            channel.Play();
        }
        AudioManager();
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }

    /// <summary>Applies the stored music setting: 0 plays channel 0 at 0.4 and channel 1 at 0.2, 1 mutes both; other values change nothing.</summary>
    public void AudioManager()
    {
        switch (World.Settings.GetInt(Data.MusicKey, 0))
        {
            case 0:
                SetVolumes(0.4f, 0.2f);
                break;
            case 1:
                SetVolumes(0f, 0f);
                break;
        }
    }

    /// <summary>Silences both channels without touching the setting (while an ad shows).</summary>
    public void BgmStop() => SetVolumes(0f, 0f);

    private void SetVolumes(float first, float second)
    {
        if (_audioSource.Count > 0)
        {
            _audioSource[0].Volume = first;
        }
        if (_audioSource.Count > 1)
        {
            _audioSource[1].Volume = second;
        }
    }
}
