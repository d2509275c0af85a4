namespace Islet.Engine.UI;

/// <summary>What a label does with lines that do not fit its rectangle's height.</summary>
public enum VerticalOverflow
{
    /// <summary>Lines below the bottom edge are not shown.</summary>
    Truncate,
    /// <summary>Every line is shown, past the edge if need be.</summary>
    Overflow,
}
