using System.Numerics;
using Islet.Engine.UI;

namespace Main.Scripts.Utils;

public static partial class BaseUtils
{
    /// <summary>
    /// A world point as a point of an interface rectangle whose origin is the screen centre, scaled from the
    /// screen to the rectangle's size, +y up. Zero when the scene has no main camera.
    /// </summary>
    public static Vector2 WoldToUiPos(Vector3 current, RectTransform uiCanvas)
    {
        var world = GamePlatform.World;
        var camera = world.Presentation.MainCamera;
        if (camera is null)
        {
            return Vector2.Zero;
        }
        var screenSize = world.Device.ScreenSize;
        var screen = camera.WorldToScreen(current, screenSize);
        // The engine's screen runs top-down; the interface runs bottom-up.
        float sx = screen.X;
        float sy = screenSize.Y - screen.Y;
        var size = uiCanvas.Size;
        return new Vector2(
            (sx - screenSize.X / 2f) / screenSize.X * size.X,
            (sy - screenSize.Y / 2f) / screenSize.Y * size.Y);
    }

    /// <summary>A world point in the local space of a panel's own rectangle (through the main camera and the screen).</summary>
    public static Vector2 WorldToCanvasPoint(RectTransform canvas, Vector3 worldPos)
    {
        var world = GamePlatform.World;
        var camera = world.Presentation.MainCamera;
        if (camera is null)
        {
            return Vector2.Zero;
        }
        var screen = camera.WorldToScreen(worldPos, world.Device.ScreenSize);
        canvas.ScreenToLocal(new Vector2(screen.X, screen.Y), out var local);
        return local;
    }

    /// <summary>The world position of a rectangle's centre.</summary>
    public static Vector3 ConvertLocalPosToWorldPos(RectTransform target)
    {
        target.LocalToWorld(Vector2.Zero); // brings the layout above up to date
        var size = target.Size;
        var pivot = target.Pivot;
        var node = target.Node;
        var centre = node.LocalPosition + new Vector3((0.5f - pivot.X) * size.X, (0.5f - pivot.Y) * size.Y, 0f);
        return node.Parent is null ? centre : node.Parent.TransformPoint(centre);
    }
}
