using System.Numerics;

namespace Islet.Engine.UI;

/// <summary>
/// The lines of a label laid out in its rectangle at one font size: what the desktop draws, and how much fits.
/// Reused from layout to layout, so reading it allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> lines = new();

    /// <summary>The lines shown, top first.</summary>
    public IReadOnlyList<TextLine> Lines => lines;

    /// <summary>Number of lines shown.</summary>
    public int LineCount => lines.Count;

    /// <summary>The font size the text was laid out at.</summary>
    public int FontSize { get; internal set; }

    /// <summary>Number of visible characters of the text.</summary>
    public int TotalCharacterCount { get; internal set; }

    /// <summary>Number of characters on the lines shown (all of them unless lines were cut at the bottom).</summary>
    public int FittedCharacterCount { get; internal set; }

    /// <summary>True when every character of the text is on a shown line.</summary>
    public bool FitsAll => FittedCharacterCount == TotalCharacterCount;

    /// <summary>Width of the widest shown line.</summary>
    public float Width { get; internal set; }

    /// <summary>Height of the shown lines together.</summary>
    public float Height { get; internal set; }

    /// <summary>The rectangle size the text was laid out in.</summary>
    public Vector2 RectSize { get; internal set; }

    internal List<TextLine> LineList => lines;

    internal void Clear()
    {
        lines.Clear();
        FittedCharacterCount = 0;
        TotalCharacterCount = 0;
        Width = 0f;
        Height = 0f;
    }
}
