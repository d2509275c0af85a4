/*
 * Checks the on-screen tab of carried resources against changes made directly through
 * PlayerResource, with no cubes involved. Each change updates the stored count, the entry's text
 * and visibility, and the size and layout of the tab. The tests wait 0.4 s after the changes so
 * that the tab has settled before it is measured.
 */
using System.Numerics;

namespace Islet.Game.Tests.Player;

public class CarriedCountTests : LevelSceneTestBase
{
    [Fact]
    public void Counts_show_their_entry_while_above_zero_and_the_tab_shrinks_when_none_is_left()
    {
        StartLevel();
        var tab = Avatar.sourceTab!.Node;
        Avatar.PlayerResource(ResourceType.MineralCube, 1);
        Avatar.PlayerResource(ResourceType.FishBox, 1); // counts nothing, still refreshes
        Host.Advance(0.4f);
        Assert.Equal(new[] { false, false, false, true }, Enumerable.Range(0, 4).Select(i => tab.GetChild(i).ActiveSelf));
        Assert.Equal(new Vector3(1.2f), tab.LocalScale);
        Assert.Equal(1, World.Settings.GetInt(Data.MineralNum));

        Avatar.PlayerResource(ResourceType.MineralCube, -1);
        Host.Advance(0.4f);
        Assert.False(tab.GetChild(3).ActiveSelf);
        Assert.Equal(Vector3.Zero, tab.LocalScale);
        Assert.Equal("0", Avatar.resourcesText[3]!.Text);
        // The fallback of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, World.Settings.GetInt(Data.MineralNum, -1));
    }

    [Theory]
    [InlineData(new[] { false, true, false, false })]
    [InlineData(new[] { false, false, true, true })]
    [InlineData(new[] { true, false, false, true })]
    [InlineData(new[] { true, true, true, true })]
    public void Shown_pills_stack_from_the_top_with_no_empty_slot(bool[] carried)
    {
        StartLevel();
        // The order has to match the tab's children, because the same index picks the kind, the
        // expected flag and the entry.
        var kinds = new[] { ResourceType.WoodCube, ResourceType.GreenEnergy, ResourceType.Fish, ResourceType.MineralCube };
        for (int i = 0; i < kinds.Length; i++)
        {
            if (carried[i])
            {
                Avatar.PlayerResource(kinds[i], 1);
            }
        }
        Host.Advance(0.4f);
        var tab = Avatar.sourceTab!.Node;
        int slot = 0;
        for (int i = 0; i < kinds.Length; i++)
        {
            if (!carried[i])
            {
                continue;
            }
            var entry = tab.GetChild(i);
            Assert.True(entry.ActiveSelf);
            // The position follows the number of entries shown above, not the entry's own index:
            // with only wood and mineral carried, mineral is child 3 but sits at -108, not at
            // -324.
            Assert.Equal(-slot * 108f, entry.GetComponent<Islet.Engine.UI.RectTransform>()!.AnchoredPosition.Y);
            slot++;
        }
    }
}
