/*
 * Tests that the number ShapeWatch.Look returns changes when something below the watched root
 * changes, and stays the same otherwise. The constructor builds a small tree, Canvas, Price, Icon
 * and Amount, with Price as the root. Each test takes a first number, alters the tree and compares
 * the next one from the same watch.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

/// <summary>The watch of a label's shape sees what changes its drawn shape, and only that.</summary>
public sealed class ShapeWatchTests : GameTestBase
{
    private readonly Node root;
    private readonly Node icon;
    private readonly Label text;
    private readonly ShapeWatch watch = new();

    public ShapeWatchTests()
    {
        var canvas = World.CreateSceneNode("Canvas");
        canvas.AddComponent<Canvas>();
        root = canvas.CreateChild("Price");
        root.AddComponent<RectTransform>();
        icon = root.CreateChild("Icon");
        icon.AddComponent<RectTransform>();
        icon.AddComponent<Image>();
        text = UiBuilder.Label(icon, "Amount", new Vector2(0.5f), Vector2.Zero, new Vector2(100, 40), "12", 30, UiColor.White);
        Host.Step();
    }

    /// <summary>
    /// Each name must match a case in Change. A name without a case would alter nothing, and the
    /// test would then fail because the number stayed equal.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "a child moves", "a grandchild turns", "a child is scaled", "a text changes", "a child is hidden", "a child is added",
    };

    private void Change(string what)
    {
        switch (what)
        {
            case "a child moves": icon.LocalPosition += new Vector3(3f, 0f, 0f); break;
            // The label hangs under the icon, two levels below the root, so the watch has to look
            // deeper than the root's direct children.
            case "a grandchild turns": text.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f); break;
            case "a child is scaled": icon.LocalScale = new Vector3(1.2f); break;
            case "a text changes": text.Text = "13"; break;
            case "a child is hidden": text.Node.SetActive(false); break;
            case "a child is added": icon.CreateChild("Badge").AddComponent<Image>(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_below_the_root_is_seen_once(string what)
    {
        int first = watch.Look(root);
        Assert.Equal(first, watch.Look(root));
        Change(what);
        int changed = watch.Look(root);
        Assert.NotEqual(first, changed);
        // Looking again without a further change must give the same number, so one change is not
        // reported twice.
        Assert.Equal(changed, watch.Look(root));
    }

    [Fact]
    public void Moving_or_scaling_the_root_itself_changes_nothing()
    {
        // The label's own place and size are set each frame by its anchor; only its content's shape is watched.
        int first = watch.Look(root);
        root.LocalPosition += new Vector3(40f, -20f, 0f);
        root.LocalScale = new Vector3(0.5f);
        // A frame runs before the second look, so anything the layout works out from the moved
        // root would also show up.
        Host.Step();
        Assert.Equal(first, watch.Look(root));
    }
}
