using System.Numerics;
using Islet.Desktop.Audio;
using Islet.Desktop.Autoplay;
using Islet.Desktop.Icon;
using Islet.Desktop.Rendering;
using Islet.Desktop.Ui;
using Islet.Engine.Hosting;
using Islet.Engine.Localization;
using Islet.Engine.Scenes;
using Islet.Engine.Timing;
using Islet.Engine.Warmup;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// The window and its real-time frame: input into the world, one world frame, then the world, the UI and the
/// overlays drawn. Owns every native resource and releases it before the window closes.
/// </summary>
internal sealed class WindowHost : IDisposable
{
    private readonly World world;
    private readonly CommandLine options;
    private readonly string dataDir;
    private readonly InputBridge input = new();
    private readonly FrameStats? stats;
    private readonly RaylibCaptureSweeper raylibCaptures;
    private WorldRenderer? worldRenderer;
    private FontLibrary? fonts;
    private UiRenderer? uiRenderer;
    private PauseOverlay? pause;
    private AdOverlay? ads;
    private AudioDevice? audio;
    private LocalizationTable? table;
    private int measuredGeneration = -1;
    private bool windowOpen;
    private bool closing;
    private bool screenshotWritten;
    private int frame;

    /// <summary>Frames run so far.</summary>
    internal int FramesRun => frame;
    /// <summary>--until: frames drawn after the state is reached (a payment's flight lands, a panel slides in).</summary>
    private const int UntilSettleFrames = 120;
    private readonly Milestone? until;
    private int untilFrame = -1;
    private bool testAdShown;
    private long drawnLoads;
    private BackgroundCodeWarmup? warmup;
    private bool firstFrameShown;

    public WindowHost(World world, CommandLine options, string dataDir, BackgroundCodeWarmup? warmup = null)
    {
        this.warmup = warmup;
        this.world = world;
        this.options = options;
        this.dataDir = dataDir;
        // Raylib writes its capture into the working directory, which Program makes the data folder.
        raylibCaptures = new RaylibCaptureSweeper(Directory.GetCurrentDirectory());
        until = options.Until is { } state ? Milestone.Parse(state) : null;
        if (options.Stats && options.Frames is { } frames)
        {
            stats = new FrameStats(frames, options.StatsFrom);
        }
    }

    public int Run()
    {
        if (!OpenWindow())
        {
            return 1;
        }
        worldRenderer = new WorldRenderer(stats);
        fonts = new FontLibrary(world.Localization.AllCodepoints(), world.Log);
        table = world.Localization.Table;
        var pictures = new PictureBook(world.Log.Warning);
        uiRenderer = new UiRenderer(fonts, pictures);
        pause = new PauseOverlay(fonts, world.Localization);
        ads = new AdOverlay(world, fonts, pictures);
        audio = new AudioDevice(world);
        if (audio.IsOpen)
        {
            // Made beside the window's start (Program); this waits only if they are not done yet.
            ClipSynthesizer.RegisterAll(world.Audio);
        }

        if (options.Autoplay)
        {
            AutoplayRun.Play(world, this, options.RestFrom);
        }
        else
        {
            while (Frame(null))
            {
            }
        }
        if (options.Frames is not null)
        {
            // Says which moment a --frames screenshot shows.
            world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Stopped after {frame} frames at {world.Clock.Time:0.00} s game time in scene {world.Scenes.ActiveBuildIndex}"));
            if (until is not null && untilFrame < 0)
            {
                Console.Error.WriteLine($"Islet: --until {until.Name} was not reached within {frame} frames");
                return 3;
            }
            if (until is not null)
            {
                world.Log.Info($"Reached {until.Name} at frame {untilFrame}");
            }
        }
        if (options.Screenshot is { } asked && !screenshotWritten)
        {
            // Asked for a picture and none was written: not a success.
            Console.Error.WriteLine($"Islet: no screenshot was written to {asked}");
            return 1;
        }
        if (stats is not null)
        {
            Console.WriteLine(stats.Report() + $"; last frame: {worldRenderer.Parts} parts ({worldRenderer.Triangles} triangles) in {worldRenderer.DrawCalls} draws, " +
                $"{worldRenderer.Culled} outside the view, {uiRenderer.ItemCount} UI items");
        }
        return 0;
    }

    /// <summary>
    /// One window frame: input (the real one, or the scripted player's), one world frame, then the drawing. False
    /// once the window is closing (closed, or the last of --frames done); later calls do nothing.
    /// </summary>
    internal bool Frame(AutoplayInput? scripted)
    {
        if (closing || Raylib.WindowShouldClose())
        {
            closing = true;
            return false;
        }
        stats?.BeginFrame();
        // A --frames run steps a fixed time per frame, so frame N is the same moment on every machine.
        float dt = options.Frames is not null || frame == 0 ? options.FrameStep : Raylib.GetFrameTime();
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Device.ScreenSize = screen;
        if (scripted is null)
        {
            bool down = input.ReadPointer(screen);
            ads!.HandlePointer(screen, Raylib.GetMousePosition(), down);
            input.Write(world, screen, blocked: ads.IsShowing);
        }
        else
        {
            scripted.Write(world.Input, ads!, screen);
        }
        HandleWindowKeys();
        CollectAfterWarmup();
        if (world.WallClock is ManualWallClock calendar)
        {
            calendar.Advance(dt); // a --frames run's calendar moves with its frames
        }
        world.RunFrame(dt);
        ShowTestAd();
        audio!.Update();
        KeepFontsCurrent();
        stats?.Mark(FramePhase.Update);

        frame++;
        bool last = options.Frames is { } total && frame >= total;
        if (until is not null && untilFrame < 0 && until.Reached(world))
        {
            untilFrame = frame;
        }
        if (untilFrame >= 0 && frame >= untilFrame + UntilSettleFrames)
        {
            last = true;
        }
        // The frame that wakes a new scene keeps the last picture up (the boot screen or the closed cover): the new
        // scene is first drawn in the next frame, so waking thousands of behaviours and drawing all of it for the
        // first time do not add up in one frame.
        bool sceneWoke = world.Scenes.LoadCount != drawnLoads;
        drawnLoads = world.Scenes.LoadCount;
        if ((options.DrawFrom is { } from && frame < from) || (until is not null && untilFrame < 0 && !last) ||
            (sceneWoke && frame > 1 && !last))
        {
            // Played, not drawn: a later state is reached without paying for the pictures on the way.
            Raylib.PollInputEvents();
        }
        else
        {
            Draw(screen, last);
        }
        stats?.EndFrame(world.Scenes.IsLoadPending || world.Scenes.IsBuilding, world.Scenes.LoadCount, last);
        if (last)
        {
            closing = true;
        }
        return !last;
    }

    /// <summary>
    /// The code warm-up leaves megabytes of young reflection objects. Collected once it is done, in a frame with no
    /// scene being built (the boot screen), the pause stays out of the level build, whose first collection would
    /// otherwise pay for them.
    /// </summary>
    private void CollectAfterWarmup()
    {
        if (warmup is { IsDone: true })
        {
            warmup = null;
            world.Collections.RequestYoungCollection();
        }
    }

    private void Draw(Vector2 screen, bool last)
    {
        Raylib.BeginDrawing();
        worldRenderer!.Draw(world, screen);
        uiRenderer!.Draw(world);
        ads!.Draw(screen);
        pause!.Draw(screen, world.Clock.UnscaledTime);
        stats?.Mark(FramePhase.Ui);
        if (last && options.Screenshot is { } file)
        {
            if (!ScreenshotWriter.Write(file, out string? error))
            {
                Console.Error.WriteLine($"Islet: screenshot failed: {error}");
            }
            else
            {
                screenshotWritten = true;
            }
        }
        else if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            string path = ScreenshotWriter.NextPath(dataDir);
            world.Log.Info(ScreenshotWriter.Write(path, out string? error) ? $"Screenshot written to {path}" : $"Screenshot failed: {error}");
            raylibCaptures.Sweep();
        }
        Raylib.EndDrawing();
        if (!firstFrameShown)
        {
            firstFrameShown = true;
            // Read by build/startup.sh: the time a player waits for the first picture.
            double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            world.Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame shown {ms:0} ms after start"));
        }
    }

    /// <summary>--show-ad: one test ad through the game's own ad manager, as soon as the level scene has one loaded.</summary>
    private void ShowTestAd()
    {
        if (testAdShown || options.ShowAd is not { } kind || world.Scenes.ActiveBuildIndex != GameScenes.Level ||
            AdsManager.instance is not { } manager)
        {
            return;
        }
        if (kind == "rewarded" && manager.IsLoaded)
        {
            manager.ShowRewardedAd(AdType.MissionReceive);
            testAdShown = true;
        }
        else if (kind == "interstitial" && manager.adMob?.interstitialAd is { IsLoaded: true })
        {
            manager.ShowInterstitialAd();
            testAdShown = true;
        }
    }

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under software GL it costs more than the whole scene; shapes are large and flat.
        var flags = ConfigFlags.ResizableWindow;
        if (options.Frames is null)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Islet");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Islet: the window could not be created.");
            return false;
        }
        windowOpen = true;
        WindowIcon.Set();
        Raylib.SetWindowMinSize(180, 320);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Frames is null)
        {
            Raylib.SetTargetFPS(60);
        }
        return true;
    }

    /// <summary>New codepoints (a text table loaded, a label showing a character the atlas lacks) rebuild the atlas; labels then lay out again.</summary>
    private void KeepFontsCurrent()
    {
        var f = fonts!;
        if (world.Localization.Table != table)
        {
            table = world.Localization.Table;
            f.Include(world.Localization.AllCodepoints());
        }
        f.IncludeMissing();
        if (measuredGeneration != f.Generation)
        {
            measuredGeneration = f.Generation;
            world.Ui.TextMeasurer = new FontMeasurer(f);
        }
    }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            // Borderless full screen: switching the X video mode is slow and fragile, this is neither.
            Raylib.ToggleBorderlessWindowed();
        }
        // An ad owns the screen until it closes, as on a phone; pausing under it would be undone by its close.
        if ((Raylib.IsKeyPressed(KeyboardKey.Escape) || input.PausePressed) && ads is not { IsShowing: true })
        {
            pause!.Toggle(world.Clock);
        }
    }

    public void Dispose()
    {
        input.Dispose();
        ads?.Dispose();
        ads = null;
        audio?.Dispose();
        audio = null;
        worldRenderer?.Dispose();
        worldRenderer = null;
        fonts?.Dispose();
        fonts = null;
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
