namespace Islet.Engine.UI;

/// <summary>One laid-out line of a label, in the label's rectangle (x from its left edge, y down from its top edge).</summary>
/// <param name="Start">Index of the first character in the visible text.</param>
/// <param name="Length">Number of characters, including the space or line break that ended the line.</param>
/// <param name="DrawnLength">Number of characters to draw (trailing spaces and the line break left out).</param>
/// <param name="X">Left edge of the line's first character, from the rectangle's left edge.</param>
/// <param name="Top">Top of the line, downwards from the rectangle's top edge.</param>
/// <param name="Width">Width of the drawn characters.</param>
/// <param name="Height">Line height (of its largest font size, times the line spacing).</param>
/// <param name="MaxFontSize">Largest font size on the line.</param>
public readonly record struct TextLine(int Start, int Length, int DrawnLength, float X, float Top, float Width, float Height, float MaxFontSize);
