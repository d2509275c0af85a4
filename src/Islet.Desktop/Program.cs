using Islet.Desktop.Showcase;
using Islet.Engine.Devices;
using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;
using Islet.Engine.Storage;

namespace Islet.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args);
        if (options.Error is not null)
        {
            Console.Error.WriteLine($"Islet: {options.Error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (!DisplayCheck.CanOpenDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 2;
        }

        string dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        Directory.CreateDirectory(dataDir);
        if (options.Fresh && DataFolder.SetAside(dataDir) is { } aside)
        {
            Console.Error.WriteLine($"Islet: starting fresh; the old progress is kept as {aside}");
        }

        var device = DeviceInfo.FromSystem();
        device.ScreenSize = new(options.Width, options.Height);
        using var world = new World(new WorldOptions
        {
            Settings = OpenStore(dataDir),
            Seed = options.Seed,
            Device = device,
            LogSink = Log.ConsoleSink,
        });
        world.Log.MinimumLevel = LogLevel.Info;
        if (!world.Scenes.IsRegistered(0))
        {
            ShowcaseScene.Register(world);
        }
        world.Scenes.Load(0);

        using var host = new WindowHost(world, options, dataDir);
        return host.Run();
    }

    private static ISettingsStore OpenStore(string dataDir)
    {
        // The SQLite store is not in the engine yet; progress lives in memory for this run.
        _ = Path.Combine(dataDir, DataFolder.ProgressFile);
        return new MemorySettings();
    }
}
