using Islet.Engine.UI;

/// <summary>
/// A label that, with best fit on, takes the largest size from the maximum down to the minimum at which every
/// character of its text is shown (the minimum when none is), and reports the lines of the layout it used.
/// </summary>
public class ShrinkText : Label
{
    /// <summary>Lines of the last layout.</summary>
    public int VisibleLines { get; private set; }

    protected override void BuildLayout(TextLayout result)
    {
        if (BestFit)
        {
            for (int size = BestFitMaxSize; size >= BestFitMinSize; size--)
            {
                LayoutAt(size, result);
                if (result.FitsAll)
                {
                    break;
                }
            }
        }
        else
        {
            LayoutAt(FontSize, result);
        }
        VisibleLines = result.LineCount;
    }
}
