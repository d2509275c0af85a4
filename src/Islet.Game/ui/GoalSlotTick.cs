using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Ui;

/// <summary>Shows a tick beside a goal amount once it reads 0, so a finished slot reads as done at a glance.</summary>
public class GoalSlotTick : Behaviour
{
    public Label? amount;
    public Node? tick;

    protected override void LateUpdate()
    {
        if (amount is null || tick is null)
        {
            return;
        }
        bool done = amount.Text == "0";
        if (tick.ActiveSelf != done)
        {
            tick.SetActive(done);
        }
    }
}
