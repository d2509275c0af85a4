using Islet.Engine.SceneGraph;

namespace Islet.Game.Ui;

/// <summary>The settings row that turns the next-step arrow and hint on or off (stored at once).</summary>
public class PointerSetting : Behaviour
{
    /// <summary>The toggle: child "On" shown while the arrow is on, child "Off" while it is off.</summary>
    public Node? toggle;

    protected override void Start() => Show();

    public void Flip()
    {
        SoundManager.PlaySound("point");
        World.Settings.SetInt(Data.NextStepPointer, NextStepPointer.TurnedOff(World.Settings) ? 0 : 1);
        Show();
    }

    private void Show()
    {
        bool on = !NextStepPointer.TurnedOff(World.Settings);
        toggle?.Find("On")?.SetActive(on);
        toggle?.Find("Off")?.SetActive(!on);
    }
}
