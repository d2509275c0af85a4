using Islet.Engine.UI;

namespace Islet.Desktop.Ui;

/// <summary>
/// The engine's text layout measured with the window's real fonts, so lines wrap where the glyphs really end.
/// A codepoint the fonts lack is noted; the library adds it to its atlas before the next frame.
/// </summary>
internal sealed class FontMeasurer : ITextMeasurer
{
    public const float LineHeightFactor = 1.2f;
    private readonly FontLibrary fonts;

    public FontMeasurer(FontLibrary fonts) => this.fonts = fonts;

    public float Advance(char c, float fontSize)
    {
        if (c == '\n')
        {
            return 0f;
        }
        return fonts.AdvanceOf(c) * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
