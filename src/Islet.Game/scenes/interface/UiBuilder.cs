using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>Small helpers for building interface nodes by code, as a scene editor would place them.</summary>
internal static class UiBuilder
{
    public static RectTransform Rect(Node parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var node = parent.CreateChild(name);
        var rect = node.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The game's canvas scaler: the portrait layout fitted by the screen's shorter side, so it keeps its size in a
    /// landscape window instead of growing with the width.
    /// </summary>
    public static CanvasScaler Scaler(Node canvas)
    {
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0f;
        scaler.MatchShorterSide = true;
        return scaler;
    }

    public static Image Image(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UiColor color,
        string? picture = null, float cornerRadius = 0f)
    {
        var rect = Rect(parent, name, anchor, new Vector2(0.5f), position, size);
        var image = rect.Node.AddComponent<Image>();
        image.Color = color;
        image.Picture = picture;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Label(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text,
        int fontSize, UiColor color, HorizontalAlign align = HorizontalAlign.Center)
    {
        var rect = Rect(parent, name, anchor, new Vector2(0.5f), position, size);
        var label = rect.Node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.HorizontalAlign = align;
        label.VerticalAlign = VerticalAlign.Middle;
        return label;
    }

    public static UiColor Hex(string hex) =>
        UiColor.TryParse(hex, out var color) ? color : throw new ArgumentException($"Not a colour: {hex}", nameof(hex));
}
