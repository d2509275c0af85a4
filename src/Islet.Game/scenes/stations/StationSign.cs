using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// A station's price sign: a group (shown or hidden as a whole) holding a signboard, and one price entry per
/// resource slot on the board, each a number with the resource's picture on the island's world-label canvas.
/// </summary>
internal static class StationSign
{
    /// <summary>The group's scale: the board stands about the avatar's height at the sign's resting scale.</summary>
    public const float GroupScale = 0.55f;
    /// <summary>The sign's scale while nobody stands at it (it grows to 2 while paying).</summary>
    public const float RestScale = 1.5f;

    private const float EntrySpacing = 0.8f;

    public sealed record Built(Node Group, Node Sign, Label[] Labels);

    /// <summary>
    /// Builds the group under <paramref name="parent"/> at <paramref name="position"/>, with one entry per type of
    /// <paramref name="entries"/>, left to right.
    /// </summary>
    public static Built Build(World world, Node parent, Node island, string name, Vector3 position, params ResourceType[] entries)
    {
        var group = parent.CreateChild(name + "Group");
        group.LocalPosition = position;
        group.LocalScale = new Vector3(GroupScale);
        var sign = DecorArt.Sign(world, null, 0.35f + EntrySpacing * Math.Max(1, entries.Length));
        sign.Name = name;
        sign.SetParent(group, false);
        sign.LocalScale = new Vector3(RestScale);
        var board = sign.Find("Board")!;
        var labels = new Label[entries.Length];
        float left = -EntrySpacing * (entries.Length - 1) * 0.5f;
        for (int i = 0; i < entries.Length; i++)
        {
            var anchor = board.CreateChild("Price" + i);
            anchor.LocalPosition = new Vector3(left + EntrySpacing * i, 0f, -0.06f);
            labels[i] = PriceEntry(island, anchor, name + "Price" + i, entries[i]);
        }
        return new Built(group, sign, labels);
    }

    /// <summary>A number beside a resource picture, kept over <paramref name="anchor"/>.</summary>
    public static Label PriceEntry(Node island, Node anchor, string name, ResourceType type)
    {
        // Large enough to read at phone size from the default camera.
        var label = WorldLabelAnchor.Attach(island, anchor, name, "0", 42, UiBuilder.Hex("#5C381F"),
            referenceScale: GroupScale * RestScale, size: new Vector2(78, 54), rank: LabelRank.Price);
        label.HorizontalAlign = HorizontalAlign.Left;
        var icon = UiBuilder.Image(label.Node, "Icon", new Vector2(0f, 0.5f), new Vector2(-20, 0), new Vector2(36, 36), UiColor.White, Pictures.ForResource(type));
        icon.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// A plain number (a level badge, a converter's fill) kept over <paramref name="anchor"/>; dark, because it is
    /// seen against light paving, sand and snow as often as against grass.
    /// </summary>
    public static Label Number(Node island, Node anchor, string name, string text, float referenceScale = 1f) =>
        WorldLabelAnchor.Attach(island, anchor, name, text, 34, UiBuilder.Hex("#0B3A5C"), referenceScale, new Vector2(120, 50));
}
