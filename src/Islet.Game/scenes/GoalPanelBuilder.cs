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
        var top = new Vector2(0.5f, 1f);
        var panel = UiBuilder.Rect(canvas, "conditionUi", top, new Vector2(0.5f), new Vector2(0, -250), new Vector2(600, 190));
        UiBuilder.Image(panel.Node, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(600, 190), UiBuilder.Hex("#0B3A5CCC"), null, 40f);
        UiBuilder.Image(panel.Node, "Boat", new Vector2(0f, 1f), new Vector2(70, -48), new Vector2(64, 64), UiColor.White, Pictures.Boat);
        var title = UiBuilder.Label(panel.Node, "Title", new Vector2(0.5f, 1f), new Vector2(0, -45), new Vector2(400, 60), "Goal", 44, UiBuilder.Hex("#FFE27A"));
        var term = title.Node.AddComponent<LocalizedLabel>();
        term.Target = title;
        term.Term = "UI_Goal";

        var amounts = new Label?[SlotTypes.Length];
        for (int s = 0; s < SlotTypes.Length; s++)
        {
            var slot = UiBuilder.Rect(panel.Node, $"Slot{s}", new Vector2(0.5f, 0f), new Vector2(0.5f), new Vector2(-190 + 190 * s, 60), new Vector2(180, 90));
            UiBuilder.Image(slot.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(72, 72), UiColor.White, Pictures.ForResource(SlotTypes[s]));
            amounts[s] = UiBuilder.Label(slot.Node, "Num", new Vector2(0f, 0.5f), new Vector2(150, 0), new Vector2(110, 80), "0", 54, UiColor.White, HorizontalAlign.Left);
        }
        return new BuiltPanel(panel.Node, amounts);
    }
}
