namespace Islet.Engine.UI;

/// <summary>How an image shows its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>Not filled: the whole picture is drawn and the fill amount is ignored.</summary>
    None,
    /// <summary>Filled from the left (origin 0) or the right (origin 1).</summary>
    Horizontal,
    /// <summary>Filled from the bottom (origin 0) or the top (origin 1).</summary>
    Vertical,
    /// <summary>A dial starting at the bottom (origin 0), right (1), top (2) or left (3).</summary>
    Radial360,
}
