using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Engine.UI;

/// <summary>
/// Base of everything drawn in a UI rectangle (images, labels): a colour whose alpha fades drive, a raycast
/// target flag, and a <see cref="Version"/> that changes whenever what is drawn changes, so the desktop can keep
/// what it built for the graphic until then.
/// </summary>
public abstract class Graphic : Behaviour, IAlphaTarget
{
    private UiColor color = UiColor.White;
    private RectTransform? rect;

    /// <summary>Colour (tint) of the graphic.</summary>
    public UiColor Color
    {
        get => color;
        set
        {
            if (color != value)
            {
                color = value;
                MarkChanged();
            }
        }
    }

    /// <summary>Opacity: the colour's alpha.</summary>
    public float Alpha
    {
        get => color.A;
        set => Color = color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>True when the graphic takes pointer hits (and so blocks what lies below it).</summary>
    public bool RaycastTarget { get; set; } = true;

    private int version;

    /// <summary>Changes whenever anything drawn changes (brings derived state such as a label's layout up to date first).</summary>
    public int Version
    {
        get
        {
            Refresh();
            return version;
        }
    }

    /// <summary>The node's rectangle (added when missing).</summary>
    public RectTransform RectTransform => rect ??= Node.GetComponent<RectTransform>() ?? Node.AddComponent<RectTransform>();

    /// <summary>Records a change of what is drawn.</summary>
    protected void MarkChanged() => version++;

    /// <summary>Brings derived drawing state up to date; called before <see cref="Version"/> is read.</summary>
    protected virtual void Refresh()
    {
    }

    /// <inheritdoc />
    protected internal override void Awake() => _ = RectTransform;
}
