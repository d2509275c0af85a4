using Islet.Engine.Audio;
using Islet.Engine.Hosting;
using Raylib_cs;

namespace Islet.Desktop.Audio;

/// <summary>
/// Opens the sound card for the world. Without one (no device, or it fails to start) it says so once and the
/// world keeps its silent backend, which still keeps the sources' timing honest.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private readonly World world;
    private RaylibAudioBackend? backend;
    private bool open;

    public AudioDevice(World world)
    {
        this.world = world;
        if (!SoundOutputLikely())
        {
            // Asking anyway would only fill the terminal with the sound library's complaints.
            world.Log.Warning("No sound card or sound server found; the game plays without sound.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            world.Log.Warning("No audio device could be opened; the game plays without sound.");
            return;
        }
        open = true;
        backend = new RaylibAudioBackend();
        world.Audio.Backend = backend;
    }

    public bool IsOpen => open;

    /// <summary>A sound card device node, a PulseAudio / PipeWire server, or an ALSA configuration of the user's own.</summary>
    internal static bool SoundOutputLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }
        if (Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any())
        {
            return true;
        }
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")) ||
            !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")) ||
            File.Exists(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".asoundrc")))
        {
            return true;
        }
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public void Update() => backend?.Update();

    public void Dispose()
    {
        if (backend is not null)
        {
            // Hand the sources back to a silent backend first: they stop and release through ours while it lives.
            world.Audio.Backend = new NullAudioBackend(world.Clock);
        }
        backend?.Dispose();
        backend = null;
        if (open)
        {
            Raylib.CloseAudioDevice();
            open = false;
        }
    }
}
