using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Islet.Game.Ui.Layout;

namespace Islet.Game.Ui;

/// <summary>
/// Scales the text of every label under its node (a HUD canvas with its panels) by the player's text size. A label
/// grows up to its size times the factor as far as its own rectangle allows and shrinks back toward its own size
/// where it does not fit, so no text leaves the box it was laid out in: the layout rules of the HUD still hold.
/// </summary>
public class TextScaler : Behaviour
{
    private readonly record struct Sizes(Label Label, int Font, bool BestFit, int Min, int Max);

    private readonly List<Sizes> sizes = new();
    private readonly List<Label> found = new();
    private TextSizeSetting? setting;
    private Action? onChanged;

    /// <summary>The factor applied last.</summary>
    public float Applied { get; private set; } = 1f;

    protected override void Start()
    {
        found.Clear();
        Node.GetComponentsInChildren(found, includeInactive: true);
        foreach (var label in found)
        {
            sizes.Add(new Sizes(label, label.FontSize, label.BestFit, label.BestFitMinSize, label.BestFitMaxSize));
        }
        found.Clear();
        Apply();
    }

    protected override void OnEnable()
    {
        setting = TextSizeSetting.Of(World);
        setting.Changed += onChanged ??= Apply;
    }

    protected override void OnDisable()
    {
        if (setting is not null && onChanged is not null)
        {
            setting.Changed -= onChanged;
        }
    }

    private void Apply()
    {
        float k = TextSizeSetting.Scale(World);
        Applied = k;
        foreach (var s in sizes)
        {
            var label = s.Label;
            if (label.IsDestroyed)
            {
                continue;
            }
            if (k == 1f)
            {
                label.BestFit = s.BestFit;
                label.BestFitMinSize = s.Min;
                label.BestFitMaxSize = s.Max;
                label.FontSize = s.Font;
                continue;
            }
            int own = s.BestFit ? s.Max : s.Font;
            label.FontSize = (int)MathF.Round(s.Font * k);
            label.BestFitMaxSize = (int)MathF.Round(own * k);
            label.BestFitMinSize = s.BestFit ? s.Min : s.Font;
            label.BestFit = true;
        }
        // Boxes measured at the old size are measured again.
        HudLayout.Invalidate(World);
    }
}
