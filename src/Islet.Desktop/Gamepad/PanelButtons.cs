using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.UI;

namespace Islet.Desktop.Gamepad;

/// <summary>
/// Finds the button a pad's face button presses: in the topmost open panel, the focused button, else its only
/// button, else the highest one on screen (a pop-up's close button in its header). Only buttons that can be
/// pressed and that the pointer would hit at their centre count, so nothing covered is ever pressed. With no
/// panel open, a screen with a single button (the boot screen's Start) has that one pressed.
/// </summary>
internal sealed class PanelButtons
{
    private readonly List<Panel> panels = new();
    private readonly List<Button> buttons = new();

    /// <summary>The button to press and the screen point to tap it at, or null when no open panel has one.</summary>
    public (Button Button, Vector2 Screen)? Pick(World world)
    {
        var ui = world.Ui;
        var canvases = ui.Canvases;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            if (!canvases[c].IsRootCanvas || !canvases[c].IsActiveAndEnabled)
            {
                continue;
            }
            panels.Clear();
            canvases[c].Node.GetComponentsInChildren(panels);
            // Later in the walk is drawn later, so on top.
            for (int p = panels.Count - 1; p >= 0; p--)
            {
                if (panels[p].IsShown && Choose(ui, panels[p].Node, inPanel: true) is { } chosen)
                {
                    return chosen;
                }
            }
        }
        (Button, Vector2)? single = null;
        for (int c = 0; c < canvases.Count; c++)
        {
            if (canvases[c].IsRootCanvas && canvases[c].IsActiveAndEnabled && Choose(ui, canvases[c].Node, inPanel: false) is { } one)
            {
                if (single is not null)
                {
                    return null;
                }
                single = one;
            }
        }
        return single;
    }

    /// <summary>
    /// In a panel: the focused button, else its only one, else the highest. Elsewhere (a HUD keeps the focus of the
    /// last mouse press) only a single button counts.
    /// </summary>
    private (Button, Vector2)? Choose(UiEventSystem ui, Islet.Engine.SceneGraph.Node root, bool inPanel)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        (Button, Vector2)? only = null;
        (Button, Vector2)? highest = null;
        int count = 0;
        foreach (var button in buttons)
        {
            if (!button.IsInteractable() || Centre(button) is not { } screen || !Hits(ui, button, screen))
            {
                continue;
            }
            if (inPanel && ui.CurrentSelected == button.Node)
            {
                return (button, screen);
            }
            count++;
            only = (button, screen);
            if (highest is null || screen.Y < highest.Value.Item2.Y - 0.5f)
            {
                highest = (button, screen);
            }
        }
        return count == 1 ? only : inPanel ? highest : null;
    }

    private static Vector2? Centre(Button button)
    {
        var rect = button.Node.GetComponent<RectTransform>();
        if (rect?.Canvas is not { } canvas)
        {
            return null;
        }
        var r = rect.WorldRect;
        return canvas.CanvasToScreen((r.Min + r.Max) * 0.5f);
    }

    private static bool Hits(UiEventSystem ui, Button button, Vector2 screen)
    {
        for (var n = ui.RaycastTop(screen); n is not null; n = n.Parent)
        {
            if (n == button.Node)
            {
                return true;
            }
        }
        return false;
    }
}
