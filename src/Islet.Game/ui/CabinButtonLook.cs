using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>
/// The cabin button says where it leads: aboard while outdoors, ashore while inside the cabin (the view also
/// changes through the exit sign, so the button follows the game manager rather than its own presses).
/// </summary>
public class CabinButtonLook : Behaviour
{
    public LocalizedLabel? label;
    public Image? icon;
    public string outdoorTerm = "UI_Cabin";
    public string insideTerm = "UI_LeaveCabin";
    public string? outdoorPicture;
    public string? insidePicture;
    /// <summary>Tint of the inside picture (the arrow is drawn in white ink, so it needs a colour on the white face).</summary>
    public UiColor insideTint = UiColor.White;

    private bool shownInside;

    protected override void Start() => Show(false);

    protected override void LateUpdate()
    {
        bool inside = GameManager.instance is { isEnter: true };
        if (inside != shownInside)
        {
            Show(inside);
        }
    }

    private void Show(bool inside)
    {
        shownInside = inside;
        if (label is not null)
        {
            label.Term = inside ? insideTerm : outdoorTerm;
        }
        if (icon is not null)
        {
            icon.Picture = inside ? insidePicture : outdoorPicture;
            icon.Color = inside ? insideTint : UiColor.White;
        }
    }
}
