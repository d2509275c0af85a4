using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.UI;

namespace Islet.Game.Ui.Layout;

/// <summary>
/// The screen as world labels see it each frame: the safe area (the screen less a margin) and the boxes of the
/// active <see cref="HudZone"/>s, gathered once per frame. <see cref="Stamp"/> changes whenever a box does.
/// </summary>
public static class HudLayout
{
    /// <summary>Margin kept free at the screen's edges, as a share of its shorter side.</summary>
    public const float EdgeShare = 0.015f;


    /// <summary>Room kept around each zone, as a share of the screen's shorter side.</summary>
    public const float ZoneRoomShare = 0.01f;

    /// <summary>The room kept around each zone, in pixels.</summary>
    public static float ZoneRoom(Vector2 screen) => MathF.Min(screen.X, screen.Y) * ZoneRoomShare;

    /// <summary>The screen less its margin, in pixels.</summary>
    public static UiRect SafeArea(Vector2 screen)
    {
        float m = MathF.Min(screen.X, screen.Y) * EdgeShare;
        return new UiRect(new Vector2(m, m), screen - new Vector2(m, m));
    }

    /// <summary>This frame's zone boxes of <paramref name="world"/>.</summary>
    public static ReadOnlySpan<UiRect> Zones(World world)
    {
        var state = Refresh(world);
        return new ReadOnlySpan<UiRect>(state.Boxes, 0, state.Count);
    }

    /// <summary>This frame's zone boxes, each widened by <see cref="ZoneRoom"/> on every side.</summary>
    public static ReadOnlySpan<UiRect> RoomyZones(World world)
    {
        var state = Refresh(world);
        return new ReadOnlySpan<UiRect>(state.RoomyBoxes, 0, state.Count);
    }

    /// <summary>Changes whenever a zone box, the zones' number or the screen's size changes.</summary>
    public static int Stamp(World world) => Refresh(world).Stamp;

    /// <summary>The world's layout state (its zones and this frame's boxes), made on first use.</summary>
    internal static HudLayoutState Of(World world) => world.Services.GetOrAdd(HudLayoutState.Make);

    /// <summary>Bumped whenever a zone of the world comes or goes or the interface is resized.</summary>
    public static int Generation(World world) => Of(world).Generation;

    /// <summary>Every zone and world label of the world measures itself again (the interface was resized, e.g. a new text size).</summary>
    public static void Invalidate(World world) => Of(world).Generation++;


    /// <summary>Half the avatar's width, in world units, on each side of its feet.</summary>
    private const float AvatarHalfWidth = 0.45f;
    private const int StackColumn = 10;
    /// <summary>A carried cube's height in the carrier's space (the slots' spacing).</summary>
    private const float CubeHeight = 0.1f;

    /// <summary>The avatar's height with its hat, in world units.</summary>
    private const float AvatarHeight = 1.7f;

    /// <summary>
    /// The level avatar's box on screen, its back stack included, as <paramref name="camera"/> sees it; false
    /// without an avatar or with it behind the camera.
    /// </summary>
    public static bool TryAvatarBox(World world, Camera camera, out UiRect box)
    {
        var state = Of(world);
        var screen = world.Device.ScreenSize;
        long now = world.Clock.FrameCount;
        if (now != state.AvatarFrame || !ReferenceEquals(camera, state.AvatarCamera) || screen != state.AvatarScreen)
        {
            state.AvatarFrame = now;
            state.AvatarCamera = camera;
            state.AvatarScreen = screen;
            state.HasAvatar = MeasureAvatar(camera, screen, out state.AvatarBox);
        }
        box = state.AvatarBox;
        return state.HasAvatar;
    }

    private static bool MeasureAvatar(Camera camera, Vector2 screen, out UiRect box)
    {
        box = default;
        var gm = GameManager.instance;
        if (gm?.player is not { IsDestroyed: false } avatar || !avatar.ActiveInHierarchy)
        {
            return false;
        }
        var feet = avatar.Position;
        float top = feet.Y + AvatarHeight;
        if (gm.carriages is { IsDestroyed: false } carrier && carrier.ChildCount > 0)
        {
            // The highest slot is the first column's top or, past twenty cubes, the third column's growing top.
            int n = carrier.ChildCount;
            float highest = MathF.Max(GainCube.StackSlot(Math.Min(n, StackColumn) - 1).Y, n > 2 * StackColumn ? GainCube.StackSlot(n - 1).Y : 0f);
            top = MathF.Max(top, carrier.Position.Y + (highest + CubeHeight) * carrier.LossyScale.Y);
        }
        var side = camera.Node.Right * AvatarHalfWidth;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> points = stackalloc Vector3[4]
        {
            feet - side, feet + side, new Vector3(feet.X, top, feet.Z) - side, new Vector3(feet.X, top, feet.Z) + side,
        };
        for (int i = 0; i < points.Length; i++)
        {
            var p = camera.WorldToScreen(points[i], screen);
            if (p.Z <= 0f)
            {
                return false;
            }
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        box = new UiRect(min, max);
        return true;
    }

    private static HudLayoutState Refresh(World world)
    {
        var state = Of(world);
        long now = world.Clock.FrameCount;
        var screen = world.Device.ScreenSize;
        if (now == state.Frame && screen == state.Screen)
        {
            return state;
        }
        state.Frame = now;
        state.Screen = screen;
        var zones = state.Zones;
        float room = ZoneRoom(screen);
        int n = 0;
        var hash = new HashCode();
        hash.Add(screen);
        hash.Add(state.Generation);
        for (int i = 0; i < zones.Count; i++)
        {
            if (!zones[i].TryGetScreenBox(out var box))
            {
                continue;
            }
            if (n == state.Boxes.Length)
            {
                Array.Resize(ref state.Boxes, n * 2);
                Array.Resize(ref state.RoomyBoxes, n * 2);
            }
            state.RoomyBoxes[n] = new UiRect(box.Min - new Vector2(room), box.Max + new Vector2(room));
            state.Boxes[n++] = box;
            hash.Add(box);
        }
        state.Count = n;
        state.Stamp = hash.ToHashCode();
        return state;
    }
}
