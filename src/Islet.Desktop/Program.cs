using System.Reflection;
using Islet.Autopilot;
using Islet.Desktop.Audio;
using Islet.Desktop.Showcase;
using Islet.Desktop.Ui;
using Islet.Engine.Devices;
using Islet.Engine.Diagnostics;
using Islet.Engine.Hosting;
using Islet.Engine.Scenes;
using Islet.Engine.Storage;
using Islet.Engine.Timing;
using Islet.Engine.Warmup;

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
        if (options.Version)
        {
            Console.WriteLine($"Islet {GameVersion.Number}");
            return 0;
        }
        if (options.WriteIcon is { } iconFolder)
        {
            return Icon.IconWriter.Write(iconFolder, Console.Out);
        }
        if (options.CheckPictures)
        {
            return PictureBook.CheckGamePictures(Console.Out);
        }
        // Before the first large blocks come and go (see GlibcHeap).
        Memory.GlibcHeap.KeepThresholdsFixed();
        if (DataFolder.Prepare(options.DataDir, out string? folderError) is not { } dataDir)
        {
            Console.Error.WriteLine($"Islet: {folderError}");
            return 2;
        }
        if (!DisplayCheck.CanOpenDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.Message);
            return 2;
        }

        // Found and read while the store opens and the window is made.
        FontLibrary.Prefetch();
        string storePath = Path.Combine(dataDir, SqliteSettings.DefaultFileName);
        // Raylib's own F12 capture writes into the working directory; working from the data folder keeps it
        // beside the game's screenshots instead of wherever the game was started.
        Directory.SetCurrentDirectory(dataDir);
        if (options.Fresh)
        {
            try
            {
                if (SqliteSettings.SetAside(storePath) is { } aside)
                {
                    Console.Error.WriteLine($"Islet: starting fresh; the old progress is kept as {aside}");
                }
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"Islet: cannot start fresh: {e.Message}");
                return 1;
            }
        }

        // A --frames run is repeatable: a fixed seed unless one is given, the fixed frame step, and a calendar that
        // starts on a fixed day and moves with the frames (the daily draw and tasks do not follow the real date).
        bool repeatable = options.Frames is not null;
        int seed = options.Seed ?? (repeatable ? 1 : Environment.TickCount);
        var device = DeviceInfo.FromSystem();
        device.ScreenSize = new(options.Width, options.Height);
        using var world = new World(new WorldOptions
        {
            Settings = new SqliteSettings(storePath, line => Console.Error.WriteLine($"[Store] {line}")),
            Seed = seed,
            Device = device,
            LogSink = Log.ConsoleSink,
            WallClock = repeatable ? new ManualWallClock() : null,
        });
        world.Log.MinimumLevel = LogLevel.Info;
        // A crash leaves its report in the data folder; the start after it says where, once.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception exception)
            {
                string? report = CrashLog.Write(dataDir, exception, world.Log.Recent, DateTime.Now);
                Console.Error.WriteLine(report is null ? "Islet: crashed, and the crash report could not be written" : $"Islet: crashed; the report is {report}");
            }
        };
        if (CrashLog.TakePrevious(dataDir) is { } lastCrash)
        {
            world.Log.Warning(lastCrash);
        }
        if (repeatable)
        {
            // The ad SDK and background builds on the frame clock, not on stopwatches, so frame N is always the same.
            world.Scenes.SlicesPerFrame = 2;
        }
        else
        {
            // The window runs the ad SDK on its own clock and threads, as a real one would.
            world.Ads.RealTime = true;
            // Background scene builds take at most about half a 60 Hz frame each frame, behind the loading screens.
            world.Scenes.SliceBudgetMilliseconds = 8;
        }
        // Each scene's memory goes once the next one has replaced it, not one island later.
        world.Collections.ReleaseAfterSceneChange = true;
        options.Ads.Apply(world, seed);
        // The sounds are made on a thread of their own while the window opens, and not at all without a sound device;
        // until the device is open the world holds silent stand-ins.
        if (AudioDevice.SoundOutputLikely())
        {
            ClipSynthesizer.MakeInBackground();
        }
        GameScenes.Register(world, sounds: false);
        // While the window opens and the boot screen shows, other cores compile the game ahead of the frames that
        // first run it (the level build and the frame that wakes it); the autoplay's player too when it plays.
        // A natively compiled build has nothing to compile: it only builds the record forms and parsers ahead.
        BackgroundCodeWarmup? warmup = null;
        if (JitFeature.IsSupported)
        {
            var warmed = new List<Assembly> { typeof(GameScenes).Assembly, typeof(World).Assembly, typeof(Program).Assembly };
            if (options.Autoplay)
            {
                warmed.Add(typeof(SimRun).Assembly);
            }
            warmup = BackgroundCodeWarmup.Start(warmed, Math.Clamp(Environment.ProcessorCount / 4, 1, 4),
                () => LevelWarmUp.Prepare(world.Content));
        }
        else
        {
            new Thread(() => LevelWarmUp.Prepare(world.Content)) { IsBackground = true, Name = "Level warm-up" }.Start();
        }

        int first = GameScenes.FirstScene;
        if (options.Showcase || !world.Scenes.IsRegistered(first))
        {
            ShowcaseScene.Register(world);
            first = ShowcaseScene.BuildIndex;
        }
        world.Scenes.Load(first);

        using var host = new WindowHost(world, options, dataDir, warmup);
        return host.Run();
    }
}
