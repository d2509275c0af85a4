using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Desktop.Ui;
using Islet.Engine.Hosting;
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
    private WorldRenderer? worldRenderer;
    private FontLibrary? fonts;
    private PauseOverlay? pause;
    private UiRenderer? uiRenderer;
    private bool windowOpen;
    private int measuredGeneration;

    public WindowHost(World world, CommandLine options, string dataDir)
    {
        this.world = world;
        this.options = options;
        this.dataDir = dataDir;
        if (options.Stats && options.Frames is { } frames)
        {
            stats = new FrameStats(frames);
        }
    }

    public int Run()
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
            return 1;
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.Frames is null)
        {
            Raylib.SetTargetFPS(60);
        }

        worldRenderer = new WorldRenderer();
        fonts = new FontLibrary(world.Localization.AllCodepoints(), world.Log);
        world.Ui.TextMeasurer = new FontMeasurer(fonts);
        uiRenderer = new UiRenderer(fonts, new PictureBook(world.Log.Warning));
        var table = world.Localization.Table;
        pause = new PauseOverlay(fonts);

        int frame = 0;
        while (!Raylib.WindowShouldClose())
        {
            float dt = frame == 0 ? 1f / 60f : Raylib.GetFrameTime();
            HandleWindowKeys();
            var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            world.Device.ScreenSize = screen;
            input.Write(world.Input, screen);
            world.RunFrame(dt);
            if (world.Localization.Table != table)
            {
                // A scene loaded the text table: its codepoints join the atlas before anything is drawn.
                table = world.Localization.Table;
                fonts.Include(world.Localization.AllCodepoints());
            }
            if (fonts.IncludeMissing() || measuredGeneration != fonts.Generation)
            {
                measuredGeneration = fonts.Generation;
                world.Ui.TextMeasurer = new FontMeasurer(fonts);
            }

            Raylib.BeginDrawing();
            worldRenderer.Draw(world, screen);
            uiRenderer.Draw(world);
            pause.Draw(screen, world.Clock.UnscaledTime);
            frame++;
            bool last = options.Frames is { } total && frame >= total;
            if (last && options.Screenshot is { } file)
            {
                if (!ScreenshotWriter.Write(file, out string? error))
                {
                    Console.Error.WriteLine($"Islet: screenshot failed: {error}");
                }
            }
            else if (Raylib.IsKeyPressed(KeyboardKey.F12))
            {
                string path = ScreenshotWriter.NextPath(dataDir);
                world.Log.Info(ScreenshotWriter.Write(path, out string? error) ? $"Screenshot written to {path}" : $"Screenshot failed: {error}");
            }
            Raylib.EndDrawing();
            stats?.EndFrame();
            if (last)
            {
                break;
            }
        }
        if (stats is not null)
        {
            Console.WriteLine(stats.Report());
        }
        return 0;
    }

    private void HandleWindowKeys()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
        {
            pause!.Toggle(world.Clock);
        }
    }

    public void Dispose()
    {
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
