using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Autopilot;

/// <summary>What the scripted player's eyes and finger share: is a control on screen, and where to tap it.</summary>
internal static class ScreenButtons
{
    /// <summary>The node when it is on screen, full size and pressable (a growing panel is not pressed yet).</summary>
    public static Node? Shown(Node? node)
    {
        if (node is null || !node.ActiveInHierarchy || node.LocalScale.X < 0.95f)
        {
            return null;
        }
        var button = node.GetComponent<Button>();
        return button is null || button.IsInteractable() ? node : null;
    }

    /// <summary>The screen point at the centre of a UI node, or null when it is not laid out on a canvas.</summary>
    public static Vector2? Centre(Node node)
    {
        if (node.GetComponent<RectTransform>() is not { Canvas: { } canvas } rect)
        {
            return null;
        }
        var c = rect.WorldRect;
        return canvas.CanvasToScreen((c.Min + c.Max) * 0.5f);
    }
}
