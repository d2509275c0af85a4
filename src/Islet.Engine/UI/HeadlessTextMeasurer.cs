namespace Islet.Engine.UI;

/// <summary>
/// Fixed metrics for runs without fonts: 0.55 × the size per character, 1.0 × the size for wide (CJK)
/// characters, lines 1.2 × the size high.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static readonly HeadlessTextMeasurer Instance = new();

    /// <inheritdoc />
    public float Advance(char c, float fontSize) => (IsWide(c) ? 1f : 0.55f) * fontSize;

    /// <inheritdoc />
    public float LineHeight(float fontSize) => 1.2f * fontSize;

    /// <summary>True for CJK ideographs, kana, Hangul and full-width forms (a line may break around them).</summary>
    public static bool IsWide(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';
}
