namespace Islet.Engine.Audio;

/// <summary>The world's audio: the clip registry and the backend that plays sources.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Hosting.World world) => World = world;

    internal Hosting.World World { get; }
}
