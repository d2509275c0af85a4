using System.Globalization;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>The settings row of the text size: a tap steps 100 → 125 → 150 → 100 %, stored at once.</summary>
public class TextSizeRow : Islet.Engine.SceneGraph.Behaviour
{
    /// <summary>Shows the size ("125%").</summary>
    public Label? value;

    protected override void Start() => Show(TextSizeSetting.Percent(World));

    public void Step()
    {
        SoundManager.PlaySound("point");
        Show(TextSizeSetting.Of(World).Step(World));
    }

    private void Show(int percent)
    {
        if (value is not null)
        {
            value.Text = percent.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }
}
