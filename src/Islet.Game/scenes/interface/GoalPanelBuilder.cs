using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The island goal's panel, shown over the departure station: the remaining amount of each goal slot (0 wood,
/// 1 green energy, 2 mineral) beside its resource icon, with a tick once a slot is paid. It lives on the in-game
/// interface (hidden with it at the departure) and follows a point above the station through a
/// <see cref="WorldLabelAnchor"/>; the follower scales a wrapper, so the goal's own 0.8 / 1 tween of the panel
/// is left alone. Each amount label's parent is its slot, which the goal hides when the island's goal has fewer.
/// </summary>
internal static class GoalPanelBuilder
{
    public sealed record BuiltPanel(Node Panel, Label?[] Amounts, WorldLabelAnchor Follow);

    /// <summary>Height above the station of the point the panel hangs from.</summary>
    public const float PanelHeight = 2.6f;

    private static readonly ResourceType[] SlotTypes = { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.MineralCube };

    public static BuiltPanel Build(Node canvas)
    {
        var holder = canvas.CreateChild("GoalPanelFollow");
        var holderRect = holder.AddComponent<RectTransform>();
        holderRect.SetAnchors(Vector2.Zero, Vector2.Zero);
        holderRect.SizeDelta = Vector2.Zero;
        // Drawn under the rest of the interface: the HUD's buttons and counts stay on top of it.
        holder.SiblingIndex = 0;
        var follow = holder.AddComponent<WorldLabelAnchor>();
        // The goal stays in view at the screen's edge and keeps off the avatar's back stack.
        follow.pinToEdge = true;
        follow.avoidAvatar = true;
        follow.rank = LabelRank.Goal;
        var wrapper = UiBuilder.Rect(holder, "Wrapper", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(420, 150));
        follow.content = wrapper.Node;

        var panel = UiBuilder.Rect(wrapper.Node, "conditionUi", new Vector2(0.5f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420, 150));
        UiBuilder.Image(panel.Node, "Back", new Vector2(0.5f), Vector2.Zero, new Vector2(420, 150), UiBuilder.Hex("#0B3A5C"), null, 36f);
        UiBuilder.Image(panel.Node, "Pointer", new Vector2(0.5f, 0f), new Vector2(0, -10), new Vector2(44, 44), UiBuilder.Hex("#0B3A5C"), Pictures.ArrowDown);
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
            var tick = UiBuilder.Image(slot.Node, "Done", new Vector2(0f, 0.5f), new Vector2(50, -18), new Vector2(36, 36), UiBuilder.Hex("#3FBF4F"), Pictures.Check).Node;
            tick.SetActive(false);
            var watch = slot.Node.AddComponent<GoalSlotTick>();
            watch.amount = amounts[s];
            watch.tick = tick;
        }
        return new BuiltPanel(panel.Node, amounts, follow);
    }
}
