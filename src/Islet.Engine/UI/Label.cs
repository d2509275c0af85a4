using System.Numerics;
using Islet.Engine.Tweening;

namespace Islet.Engine.UI;

/// <summary>
/// Text drawn in its rectangle: a font size, colour, alignment, wrapping, rich-text tags (see
/// <see cref="RichTextParser"/>), and best fit, which picks the largest size between the minimum and the maximum
/// at which every character is shown. The markup is parsed once per text change and the layout is rebuilt only
/// when the text, a setting, the rectangle's size or the measurer changes; reading an unchanged label allocates
/// nothing. <see cref="Graphic.Version"/> moves whenever what is drawn changes.
/// Subclasses may replace the layout step (<see cref="BuildLayout"/>).
/// </summary>
public class Label : Graphic, ITypingTarget
{
    private readonly RichTextParser parser = new();
    private readonly TextLayout layout = new();
    private string text = string.Empty;
    private bool parseDirty = true;
    private bool layoutDirty = true;
    private int fontSize = 36;
    private HorizontalAlign horizontal = HorizontalAlign.Left;
    private VerticalAlign vertical = VerticalAlign.Top;
    private bool wordWrap = true;
    private VerticalOverflow overflow = VerticalOverflow.Truncate;
    private float lineSpacing = 1f;
    private bool bestFit;
    private int bestFitMin = 10;
    private int bestFitMax = 40;
    private bool richText = true;
    private int maxVisible = -1;
    private Vector2 laidOutSize = new(float.NaN);
    private int laidOutMeasurer = -1;

    /// <summary>Creates a label; labels are not raycast targets unless asked.</summary>
    public Label() => RaycastTarget = false;

    /// <summary>The full text, markup included.</summary>
    public string Text
    {
        get => text;
        set
        {
            value ??= string.Empty;
            if (!string.Equals(text, value, StringComparison.Ordinal))
            {
                text = value;
                parseDirty = true;
                Invalidate();
            }
        }
    }

    /// <summary>Font size in canvas units (used unless best fit picks another).</summary>
    public int FontSize { get => fontSize; set => SetLayout(ref fontSize, Math.Max(1, value)); }

    /// <summary>Horizontal alignment of the lines.</summary>
    public HorizontalAlign HorizontalAlign { get => horizontal; set => SetLayout(ref horizontal, value); }

    /// <summary>Vertical alignment of the block of lines.</summary>
    public VerticalAlign VerticalAlign { get => vertical; set => SetLayout(ref vertical, value); }

    /// <summary>Wrap lines at the rectangle's width (else only line breaks start new lines).</summary>
    public bool WordWrap { get => wordWrap; set => SetLayout(ref wordWrap, value); }

    /// <summary>Lines past the bottom edge are cut or shown.</summary>
    public VerticalOverflow VerticalOverflow { get => overflow; set => SetLayout(ref overflow, value); }

    /// <summary>Line height multiplier.</summary>
    public float LineSpacing { get => lineSpacing; set => SetLayout(ref lineSpacing, value); }

    /// <summary>Pick the largest size in [<see cref="BestFitMinSize"/>, <see cref="BestFitMaxSize"/>] that shows every character.</summary>
    public bool BestFit { get => bestFit; set => SetLayout(ref bestFit, value); }

    /// <summary>Smallest size best fit may pick.</summary>
    public int BestFitMinSize { get => bestFitMin; set => SetLayout(ref bestFitMin, Math.Max(1, value)); }

    /// <summary>Largest size best fit may pick.</summary>
    public int BestFitMaxSize { get => bestFitMax; set => SetLayout(ref bestFitMax, Math.Max(1, value)); }

    /// <summary>Parse markup tags (else they are shown as text).</summary>
    public bool RichText
    {
        get => richText;
        set
        {
            if (richText != value)
            {
                richText = value;
                parseDirty = true;
                Invalidate();
            }
        }
    }

    /// <summary>Number of visible characters drawn (typing); −1 draws all.</summary>
    public int MaxVisibleCharacters
    {
        get => maxVisible;
        set
        {
            value = Math.Max(-1, value);
            if (maxVisible != value)
            {
                maxVisible = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Number of visible characters of <see cref="Text"/>, markup excluded.</summary>
    public int VisibleCharacterCount => PlainText.Length;

    /// <summary>The text with markup removed.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return parser.PlainText;
        }
    }

    /// <summary>Style runs over <see cref="PlainText"/>.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return parser.Runs;
        }
    }

    /// <summary>The current layout (rebuilt first if anything it depends on changed).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return layout;
        }
    }

    /// <summary>Characters to draw now: those that fit, limited by <see cref="MaxVisibleCharacters"/>.</summary>
    public int DrawnCharacterCount
    {
        get
        {
            int fitted = Layout.FittedCharacterCount;
            return maxVisible < 0 ? fitted : Math.Min(fitted, maxVisible);
        }
    }

    /// <summary>Number of lines of the current layout.</summary>
    public int LineCount => Layout.LineCount;

    /// <summary>The size the current layout uses (the best-fit choice when best fit is on).</summary>
    public int ResolvedFontSize => Layout.FontSize;

    /// <summary>
    /// Lays the text out at one font size in the label's current rectangle with its other settings, into
    /// <paramref name="result"/>, without touching the label's own layout.
    /// </summary>
    public void LayoutAt(int size, TextLayout result)
    {
        EnsureParsed();
        var settings = new TextLayoutBuilder.Settings(Math.Max(1, size), RectTransform.Size, wordWrap, overflow, lineSpacing, horizontal, vertical);
        TextLayoutBuilder.Build(parser.PlainText, parser.Runs, settings, World.Ui.TextMeasurer, result);
    }

    /// <summary>
    /// The layout step, run whenever the layout is rebuilt: best fit tries each size from the maximum down to
    /// the minimum and keeps the first that shows every character (the minimum when none does); without best
    /// fit (or with a maximum below the minimum) the label's own size is used.
    /// </summary>
    protected virtual void BuildLayout(TextLayout result)
    {
        if (bestFit && bestFitMax >= bestFitMin)
        {
            for (int size = bestFitMax; size >= bestFitMin; size--)
            {
                LayoutAt(size, result);
                if (result.FitsAll)
                {
                    return;
                }
            }
            return;
        }
        LayoutAt(fontSize, result);
    }

    /// <inheritdoc />
    protected override void Refresh() => EnsureLayout();

    /// <summary>Marks the layout for rebuilding and what is drawn as changed.</summary>
    protected void Invalidate()
    {
        layoutDirty = true;
        MarkChanged();
    }

    private void EnsureParsed()
    {
        if (parseDirty)
        {
            parser.Parse(text, richText);
            parseDirty = false;
        }
    }

    private void EnsureLayout()
    {
        if (!IsAttached)
        {
            return;
        }
        var size = RectTransform.Size;
        int measurer = World.Ui.TextMeasurerVersion;
        if (!layoutDirty && size == laidOutSize && measurer == laidOutMeasurer)
        {
            return;
        }
        layoutDirty = false;
        laidOutSize = size;
        laidOutMeasurer = measurer;
        BuildLayout(layout);
        MarkChanged();
    }

    private void SetLayout<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Invalidate();
        }
    }
}
