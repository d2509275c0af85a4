using Islet.Engine.Hosting;

namespace Islet.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        using var world = new World(new WorldOptions { LogSink = Engine.Diagnostics.Log.ConsoleSink });
        world.RunFrame(1f / 60f);
        Console.WriteLine("Islet: the engine runs; the window comes next.");
        return 0;
    }
}
