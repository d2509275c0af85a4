namespace Islet.Engine.UI;

/// <summary>
/// A stretch of a label's visible text (markup removed) drawn with one style. The runs of a label cover its
/// visible text from start to end without gaps.
/// </summary>
/// <param name="Start">Index of the first character in the visible text.</param>
/// <param name="Length">Number of characters.</param>
/// <param name="HasColor">True when a colour tag applies (else the label's colour).</param>
/// <param name="Color">The tag's colour (multiplied by the label's alpha when drawn).</param>
/// <param name="Size">Font size from a size tag; 0 uses the label's size.</param>
/// <param name="Bold">Inside a bold tag.</param>
/// <param name="Italic">Inside an italic tag.</param>
public readonly record struct TextRun(int Start, int Length, bool HasColor, UiColor Color, int Size, bool Bold, bool Italic)
{
    /// <summary>Index just past the last character.</summary>
    public int End => Start + Length;
}
