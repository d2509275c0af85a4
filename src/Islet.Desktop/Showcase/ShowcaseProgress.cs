using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Desktop.Showcase;

/// <summary>Fills and empties a bar on unscaled time, so it keeps moving while the game is paused.</summary>
internal sealed class ShowcaseProgress : Behaviour
{
    private Image? image;

    protected override void Start() => image = Node.GetComponent<Image>();

    protected override void Update()
    {
        if (image is not null)
        {
            image.FillAmount = 0.5f + 0.45f * MathF.Sin((float)Clock.UnscaledTime * 0.8f);
        }
    }
}
