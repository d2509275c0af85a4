using System.Numerics;
using Islet.Desktop.Audio;
using Islet.Desktop.Autoplay;
using Islet.Desktop.Icon;
using Islet.Desktop.Memory;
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
    private NativeHeapTrimmer? heapTrimmer;
    private LocalizationTable? table;
    private int measuredGeneration = -1;
    private bool windowOpen;
    private bool closing;
    private bool screenshotWritten;
    private readonly RunPlan plan;

    /// <summary>Frames run so far.</summary>
    internal int FramesRun => plan.FramesRun;
    private readonly Milestone? until;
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
        plan = new RunPlan(options);
        until = options.Until is { } state ? Milestone.Parse(state) : null;
        if (options.Stats && options.Frames is { } frames)
        {
            stats = new FrameStats(frames, options.StatsFrom);
            var timed = stats;
            world.FrameStageEnded = stage => timed.Mark(stage switch
            {
                FrameStage.Wake => FramePhase.Wake,
                FrameStage.ImmediateLoad => FramePhase.Load,
                FrameStage.BuildSlices => FramePhase.Build,
                FrameStage.Collections => FramePhase.Collect,
                _ => FramePhase.Update,
            });
        }
    }

    public int Run()
    {
        if (!OpenWindow())
        {
            return 1;
        }
        heapTrimmer = NativeHeapTrimmer.Start(world.Log);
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
                $"Stopped after {plan.FramesRun} frames at {world.Clock.Time:0.00} s game time in scene {world.Scenes.ActiveBuildIndex}"));
        }
        int exitCode = plan.ExitCode(options.Screenshot is not null, screenshotWritten);
        if (exitCode == 3)
        {
            Console.Error.WriteLine($"Islet: --until {until!.Name} was not reached within {plan.FramesRun} frames");
            return exitCode;
        }
        if (options.Frames is not null && until is not null)
        {
            world.Log.Info($"Reached {until.Name} at frame {plan.UntilFrame}");
        }
        if (exitCode != 0)
        {
            // Asked for a picture and none was written: not a success.
            Console.Error.WriteLine($"Islet: no screenshot was written to {options.Screenshot}");
            return exitCode;
        }
        if (stats is not null)
        {
            Console.WriteLine(stats.Report() + $"; last frame: {worldRenderer.Parts} parts ({worldRenderer.Triangles} triangles) in {worldRenderer.DrawCalls} draws, " +
                $"{worldRenderer.Culled} outside the view, {worldRenderer.Hidden} under the UI, {uiRenderer.ItemCount} UI items");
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
        float dt = plan.TimeStep(Raylib.GetFrameTime());
        var screen = ReadInput(scripted);
        stats?.Mark(FramePhase.Update);
        RunWorldFrame(dt);

        var outcome = plan.EndFrame(plan.AwaitsUntil && until!.Reached(world), SceneWoke(), world.Collections.CompactedThisFrame);
        if (outcome.Drawn)
        {
            Draw(screen, outcome.Last);
        }
        else
        {
            Raylib.PollInputEvents();
        }
        stats?.EndFrame(world.Scenes.IsLoadPending || world.Scenes.IsBuilding, world.Scenes.LoadCount, outcome.Last, outcome.Drawn);
        closing = outcome.Last;
        return !outcome.Last;
    }

    /// <summary>The screen's size into the world, then the pointer (the player's or the scripted player's) and the window's keys.</summary>
    private Vector2 ReadInput(AutoplayInput? scripted)
    {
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
        return screen;
    }

    /// <summary>One world frame of <paramref name="dt"/> seconds, and what follows it each frame: the test ad, the sound, the fonts.</summary>
    private void RunWorldFrame(float dt)
    {
        CollectAfterWarmup();
        if (world.WallClock is ManualWallClock calendar)
        {
            calendar.Advance(dt); // a --frames run's calendar moves with its frames
        }
        world.RunFrame(dt);
        ShowTestAd();
        audio!.Update();
        stats?.Mark(FramePhase.Update);
        KeepFontsCurrent();
        stats?.Mark(FramePhase.Fonts);
    }

    /// <summary>True when this frame woke a new scene since the last one asked.</summary>
    private bool SceneWoke()
    {
        bool woke = world.Scenes.LoadCount != drawnLoads;
        drawnLoads = world.Scenes.LoadCount;
        if (woke)
        {
            heapTrimmer?.SceneChanged();
        }
        return woke;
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
        uiRenderer!.Prepare(world);
        worldRenderer!.Draw(world, screen, uiRenderer.Cover);
        uiRenderer.Draw(world);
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
        if (plan.AdToShow(world.Scenes.ActiveBuildIndex == GameScenes.Level) is not { } kind || AdsManager.instance is not { } manager)
        {
            return;
        }
        if (kind == "rewarded" && manager.IsLoaded)
        {
            manager.ShowRewardedAd(AdType.MissionReceive);
            plan.AdShown();
        }
        else if (kind == "interstitial" && manager.adMob?.interstitialAd is { IsLoaded: true })
        {
            manager.ShowInterstitialAd();
            plan.AdShown();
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
        heapTrimmer?.Dispose();
        heapTrimmer = null;
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }
}
