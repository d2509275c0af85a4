namespace Islet.Engine.UI;

/// <summary>
/// Font metrics for laying text out. The desktop supplies one backed by its fonts
/// (<see cref="UiEventSystem.TextMeasurer"/>); headless runs use <see cref="HeadlessTextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one character at a font size, in canvas units.</summary>
    float Advance(char c, float fontSize);

    /// <summary>Height of one line at a font size, in canvas units.</summary>
    float LineHeight(float fontSize);
}
