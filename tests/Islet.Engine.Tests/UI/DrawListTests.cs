using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Items_come_back_to_front_with_group_alpha_and_without_hidden_panels()
    {
        using var ui = new UiFixture();
        var top = ui.AddCanvas("Top", 5);
        UiFixture.Box(top.Node, "dialog", Vector2.Zero, new(100, 100));
        var panelNode = UiFixture.Box(ui.Canvas.Node, "panel", Vector2.Zero, new(800, 800));
        var panel = panelNode.AddComponent<Panel>();
        var group = panelNode.AddComponent<UiGroup>();
        group.Alpha = 0.5f;
        var labelNode = panelNode.CreateChild("title");
        labelNode.AddComponent<Label>().Text = "Hi";
        var button = UiFixture.Box(panelNode, "ok", Vector2.Zero, new(100, 50)).AddComponent<Button>();

        var items = new List<UiDrawItem>();
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(new[] { "panel", "title", "ok", "dialog" }, items.ConvertAll(i => i.Graphic.Node.Name));
        Assert.All(items.GetRange(0, 3), i => Assert.Equal(0.5f, i.GroupAlpha));
        Assert.Same(button, items[2].Control);
        Assert.Same(top, items[3].Canvas);

        panel.Enabled = false;
        ui.World.Ui.BuildDrawList(items);
        Assert.Equal(new[] { "dialog" }, items.ConvertAll(i => i.Graphic.Node.Name));
    }
}
