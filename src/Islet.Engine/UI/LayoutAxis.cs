namespace Islet.Engine.UI;

/// <summary>The direction a <see cref="StackLayout"/> lines its children up in.</summary>
public enum LayoutAxis
{
    /// <summary>Top to bottom.</summary>
    Vertical,
    /// <summary>Left to right.</summary>
    Horizontal,
}
