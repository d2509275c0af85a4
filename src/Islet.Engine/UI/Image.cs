using Islet.Engine.Tweening;

namespace Islet.Engine.UI;

/// <summary>
/// A picture drawn in its rectangle. Pictures are made by code: <see cref="Picture"/> names what the desktop
/// draws (null draws a plain rectangle in the colour, with rounded corners when <see cref="CornerRadius"/> is set).
/// </summary>
public sealed class Image : Graphic, IFillAmountTarget
{
    private string? picture;
    private float fillAmount = 1f;
    private ImageFillMethod fillMethod;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float cornerRadius;
    private bool preserveAspect;

    /// <summary>Id of the picture the desktop draws; null for a plain rectangle.</summary>
    public string? Picture
    {
        get => picture;
        set => Set(ref picture, value);
    }

    /// <summary>How much is shown, 0 to 1, when <see cref="FillMethod"/> is not None.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => Set(ref fillAmount, Math.Clamp(value, 0f, 1f));
    }

    /// <summary>How the fill amount is shown.</summary>
    public ImageFillMethod FillMethod
    {
        get => fillMethod;
        set => Set(ref fillMethod, value);
    }

    /// <summary>Where the fill starts (see <see cref="ImageFillMethod"/>).</summary>
    public int FillOrigin
    {
        get => fillOrigin;
        set => Set(ref fillOrigin, value);
    }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise
    {
        get => fillClockwise;
        set => Set(ref fillClockwise, value);
    }

    /// <summary>Radius of rounded corners in canvas units; 0 for square corners.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set => Set(ref cornerRadius, Math.Max(0f, value));
    }

    /// <summary>Keep the picture's own aspect ratio inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => preserveAspect;
        set => Set(ref preserveAspect, value);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            MarkChanged();
        }
    }
}
