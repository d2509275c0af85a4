using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

/// <summary>
/// The island goal's panel on the in-game interface: the remaining amount of each goal slot (0 wood, 1 green
/// energy, 2 mineral) beside its resource icon. Each amount label's parent is its slot, which the goal hides
/// when the island's goal has fewer slots.
/// </summary>
internal static class GoalPanelBuilder
{
    public sealed record BuiltPanel(Node Panel, Label?[] Amounts);

    private static readonly ResourceType[] SlotTypes = { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.MineralCube };

    public static BuiltPanel Build(Node canvas)
    {
        // Between the carried counts (top left) and the coin balance (top right), clear of the island ahead.
        var top = new Vector2(0.5f, 1f);
        var panel = UiBuilder.Rect(canvas, "conditionUi", top, new Vector2(0.5f), new Vector2(0, -100), new Vector2(420, 150));
        UiBuilder.Image(panel.Node, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(420, 150), UiBuilder.Hex("#0B3A5CCC"), null, 36f);
        UiBuilder.Image(panel.Node, "Boat", new Vector2(0f, 1f), new Vector2(48, -34), new Vector2(48, 48), UiColor.White, Pictures.Boat);
        var title = UiBuilder.Label(panel.Node, "Title", new Vector2(0.5f, 1f), new Vector2(0, -34), new Vector2(300, 50), "Goal", 36, UiBuilder.Hex("#FFE27A"));
        var term = title.Node.AddComponent<LocalizedLabel>();
        term.Target = title;
        term.Term = "UI_Goal";

        var amounts = new Label?[SlotTypes.Length];
        for (int s = 0; s < SlotTypes.Length; s++)
        {
            var slot = UiBuilder.Rect(panel.Node, $"Slot{s}", new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(-135 + 135 * s, 48), new Vector2(130, 70));
            UiBuilder.Image(slot.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(28, 0), new Vector2(54, 54), UiColor.White, Pictures.ForResource(SlotTypes[s]));
            amounts[s] = UiBuilder.Label(slot.Node, "Num", new Vector2(0f, 0.5f), new Vector2(100, 0), new Vector2(80, 64), "0", 44, UiColor.White, HorizontalAlign.Left);
        }
        return new BuiltPanel(panel.Node, amounts);
    }
}
