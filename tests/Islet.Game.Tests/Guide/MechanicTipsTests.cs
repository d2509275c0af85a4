/*
 * Runs the real level scene headless and checks when a gameplay tip may appear, using the cat
 * booth tip as the sample case. Each scenario loads the level, places the avatar near or far from
 * the booth, advances the host past several tip checks, then reads what is showing and the flag in
 * the settings store. That flag is what makes a tip a one-time event, so cases where the tip is
 * held back also assert that it stays 0. Progress that must exist beforehand is written through
 * the StartLevel callback, which runs before the scene loads.
 */
using System.Numerics;
using Islet.Engine.UI;
using Main.Scripts.Module.Guide;

namespace Islet.Game.Tests.Guide;

public sealed class MechanicTipsTests : LevelSceneTestBase
{
    /// <summary>
    /// Looked up on each use and valid only once StartLevel has loaded the scene; before that it
    /// throws instead of returning null.
    /// </summary>
    private MechanicTips Tips => MechanicTips.instance ?? throw new InvalidOperationException("No tips.");

    /// <summary>Puts the avatar beside island 0's cat booth, so the booth is in the middle of the view.</summary>
    private void StandByTheBooth()
    {
        var booth = Manager.allIsland!.GetChild(Manager.gameLevel).GetComponentInChildren<WoodAnimal>()!;
        // The offset starts from the booth's pay point, not its node, and needs a loaded level
        // because the booth is found under the current island.
        Avatar.Node.Position = NextStepPointer.PayPoint(booth) + new Vector3(0f, 0f, -1.5f);
    }

    public static TheoryData<MechanicTip> EveryTip()
    {
        var rows = new TheoryData<MechanicTip>();
        foreach (var tip in MechanicTipTable.All)
        {
            rows.Add(tip);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(EveryTip))]
    public void Every_tip_has_its_own_stored_key_and_a_line_in_the_text_table(MechanicTip tip)
    {
        StartLevel();
        var table = World.Localization.Table!;
        Assert.Contains(MechanicTipTable.Term(tip), table.Terms);
        // The tip matches itself, so exactly one match means no other tip shares its key; a shared
        // key would let one tip mark another as seen.
        Assert.Single(MechanicTipTable.All, other => MechanicTipTable.Key(other) == MechanicTipTable.Key(tip));
        Assert.StartsWith("Tip", MechanicTipTable.Key(tip));
    }

    [Fact]
    public void The_cat_booth_tip_shows_once_in_view_is_stored_at_once_and_leaves_after_its_seconds()
    {
        StartLevel();
        StandByTheBooth();
        Host.Advance(MechanicTips.CheckEvery * 2 + 0.1f);

        Assert.Equal(MechanicTip.HireCat, Tips.Showing);
        // Read while the banner is still up, which proves the flag is written on showing and not
        // on leaving.
        Assert.Equal(1, World.Settings.GetInt(Data.TipHireCat, 0));
        Assert.True(Tips.banner!.ActiveInHierarchy);
        Assert.Equal(World.Localization.Translate("UI_TipHireCat"), Tips.text!.Target!.Text);
        Assert.False(Tips.banner.GetComponent<Image>()!.RaycastTarget);

        Host.Advance(MechanicTips.ShowSeconds + MechanicTips.SlideSeconds + 0.1f);
        Assert.Null(Tips.Showing);
        Assert.False(Tips.banner.ActiveSelf);
    }

    [Fact]
    public void A_tip_already_shown_on_this_installation_never_shows_again()
    {
        StartLevel(() => World.Settings.SetInt(Data.TipHireCat, 1));
        StandByTheBooth();
        Host.Advance(MechanicTips.CheckEvery * 4);

        // Only this tip is ruled out, since a different one may legitimately be showing.
        Assert.NotEqual(MechanicTip.HireCat, Tips.Showing);
        Assert.True(Tips.WasShown(MechanicTip.HireCat));
    }

    [Fact]
    public void No_tip_shows_while_a_guide_conversation_is_up()
    {
        StartLevel();
        StandByTheBooth();
        GuideManager.instance!.ShowDialoguePanel(new List<DialogueData> { new() { index = 0, dialogueType = DialogueType.Merchant } }, null);
        Host.Advance(MechanicTips.CheckEvery * 4);

        Assert.Null(Tips.Showing);
        // A blocked tip must not be used up: the flag stays 0, so it can still appear later.
        Assert.Equal(0, World.Settings.GetInt(Data.TipHireCat, 0));
    }

    [Fact]
    public void The_booth_out_of_view_gives_no_tip()
    {
        StartLevel();
        var booth = Manager.allIsland!.GetChild(Manager.gameLevel).GetComponentInChildren<WoodAnimal>()!;
        var away = NextStepPointer.PayPoint(booth) + new Vector3(0f, 0f, 40f);
        Avatar.Node.Position = away;
        Host.Advance(MechanicTips.CheckEvery * 4);

        // Met tests the tip's condition directly, so the result does not hinge on a panel or
        // dialogue holding the tip back.
        Assert.False(Tips.Met(MechanicTip.HireCat));
        Assert.NotEqual(MechanicTip.HireCat, Tips.Showing);
    }

    [Fact]
    public void No_tip_comes_up_under_an_open_panel_and_a_shown_tip_waits_out_a_panel()
    {
        StartLevel();
        StandByTheBooth();
        var shell = CanvasControll.instance!;
        shell.SettingPanelSwitch(true);
        Host.Advance(MechanicTips.CheckEvery * 4);
        Assert.True(Tips.PanelUp());
        Assert.Null(Tips.Showing);
        Assert.Equal(0, World.Settings.GetInt(Data.TipHireCat, 0));

        shell.SettingPanelSwitch(false);
        Host.Advance(MechanicTips.CheckEvery * 2 + 0.6f);
        Assert.Equal(MechanicTip.HireCat, Tips.Showing);

        // Opened over the tip: the tip outlasts its own seconds while the panel is up.
        shell.SettingPanelSwitch(true);
        Host.Advance(MechanicTips.ShowSeconds + 1f);
        Assert.Equal(MechanicTip.HireCat, Tips.Showing);
        shell.SettingPanelSwitch(false);
        // Less than a second showing time would need the panel closed; here the full ShowSeconds
        // plus 1 s passes after closing, enough for the tip to end.
        Host.Advance(MechanicTips.ShowSeconds + 1f);
        Assert.Null(Tips.Showing);
    }
}
