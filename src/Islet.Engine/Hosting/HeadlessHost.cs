using System.Numerics;
using Islet.Engine.Devices;
using Islet.Engine.Input;
using Islet.Engine.Storage;
using Islet.Engine.Timing;

namespace Islet.Engine.Hosting;

/// <summary>
/// Runs the world's frame on one thread with a manual clock: exactly n × <see cref="FrameTime"/> per
/// <see cref="Step"/>, scripted pointer and key input, a seeded random source and an in-memory store unless
/// one is given. Two hosts with the same seed and the same script end in the same state.
/// </summary>
public sealed class HeadlessHost : IPlayHost, IDisposable
{
    private Vector2 pointer;
    private bool pointerDown;

    /// <summary>Creates a host and its world.</summary>
    /// <remarks>
    /// Without <paramref name="wallClock"/> the calendar starts at <see cref="ManualWallClock.DefaultStart"/> in
    /// universal time (never the machine's date, so a run repeats) and moves on with the frames, never on its own.
    /// </remarks>
    public HeadlessHost(int seed = 1, ISettingsStore? settings = null, DeviceInfo? device = null, float frameTime = 1f / 60f,
        ManualWallClock? wallClock = null)
    {
        FrameTime = frameTime;
        WallClock = wallClock ?? new ManualWallClock();
        World = new World(new WorldOptions
        {
            Seed = seed,
            Settings = settings ?? new MemorySettings(),
            Device = device ?? new DeviceInfo(),
            WallClock = WallClock,
        });
    }

    /// <summary>The world's calendar clock, set by hand and moved on by the frames.</summary>
    public ManualWallClock WallClock { get; }

    /// <summary>The world being run.</summary>
    public World World { get; }

    /// <summary>Real seconds per frame (1/60 by default).</summary>
    public float FrameTime { get; set; }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Input.BeginFrame();
            World.Input.SetPointer(pointer, pointerDown);
            ApplyQueuedInput();
            if (WallClock.FollowsFrames)
            {
                WallClock.Advance(FrameTime);
            }
            World.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(float seconds)
    {
        int frames = (int)Math.Ceiling(seconds / FrameTime - 1e-6);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Runs frames until the condition holds or the time limit passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int frames = (int)Math.Ceiling(maxSeconds / FrameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    private readonly Queue<(Key key, bool down)> keyQueue = new();

    private void ApplyQueuedInput()
    {
        while (keyQueue.Count > 0)
        {
            var (key, down) = keyQueue.Dequeue();
            World.Input.SetKey(key, down);
        }
    }

    /// <summary>Presses the pointer at a screen position (takes effect on the next frame).</summary>
    public void PointerDown(Vector2 screen)
    {
        pointer = screen;
        pointerDown = true;
    }

    /// <summary>Moves the pointer, held or not (next frame).</summary>
    public void PointerMove(Vector2 screen) => pointer = screen;

    /// <summary>Releases the pointer (next frame).</summary>
    public void PointerUp() => pointerDown = false;

    /// <summary>Presses or releases a key (next frame).</summary>
    public void SetKey(Key key, bool down) => keyQueue.Enqueue((key, down));

    /// <summary>A tap: down on one frame, up on the next.</summary>
    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp();
        Step();
    }

    /// <inheritdoc />
    public void Dispose() => World.Dispose();
}
