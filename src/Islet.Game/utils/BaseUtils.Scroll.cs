using System.Numerics;
using Islet.Engine.UI;

namespace Main.Scripts.Utils;

public static partial class BaseUtils
{
    /// <summary>
    /// Scrolls <paramref name="scrollRect"/> so that <paramref name="item"/> comes into view: the normalized position
    /// moves by the offset between the item's and the viewport's centres over the scrollable length, clamped to
    /// 0–1, tweened over 0.8 s. An axis whose content does not overflow the viewport keeps its position.
    /// </summary>
    public static void Nevigate(RectTransform item, ScrollRect scrollRect, RectTransform viewport, RectTransform content)
    {
        var space = scrollRect.Node;
        var i = space.InverseTransformPoint(ConvertLocalPosToWorldPos(item));
        var v = space.InverseTransformPoint(ConvertLocalPosToWorldPos(viewport));
        var current = scrollRect.NormalizedPosition;
        var contentSize = content.Size;
        var viewportSize = viewport.Size;
        var target = new Vector2(
            Axis(current.X, v.X - i.X, contentSize.X - viewportSize.X),
            Axis(current.Y, v.Y - i.Y, contentSize.Y - viewportSize.Y));
        scrollRect.World.Tweens.To(scrollRect, s => s.NormalizedPosition, (s, p) => s.NormalizedPosition = p, target, 0.8f);
    }

    private static float Axis(float current, float offset, float scrollable) =>
        scrollable > 0f ? Math.Clamp(current - offset / scrollable, 0f, 1f) : current;
}
