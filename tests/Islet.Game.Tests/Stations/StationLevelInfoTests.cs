/*
 * Checks the cards that StationLevelInfo shows beside a machine and beside the cat booth. The text
 * builders are called directly with levels, caps and counts, while the live cards are tested by
 * standing the avatar at chosen distances from a pay spot. Each test calls StartLevel before it
 * reads a station or a card, because those are looked up in the running scene. A move or a changed
 * level is followed by 0.6 s of game time before the live card is read, so the card has time to
 * react.
 */
using System.Numerics;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Stations;

public sealed class StationLevelInfoTests : StationSceneTestBase
{
    /// <summary>
    /// Looked up again on each read instead of being kept, so it follows the live scene; a read
    /// before StartLevel has built a machine fails with a clear message.
    /// </summary>
    private WoodEquipment Wood => WoodEquipment.instance ?? throw new InvalidOperationException("No wood machine.");

    private StationLevelInfo Info => Wood.Node.GetComponent<StationLevelInfo>() ?? throw new InvalidOperationException("No card.");

    /// <summary>
    /// The level is compared with the cap, and the top level is a case of its own. Levels 1 of 1
    /// and 3 of 3 have both reached their cap, yet only 3 reads MAX; 1 sends the player to the
    /// trader. Level 0 is a machine not yet built.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "Unlock")]
    [InlineData(1, 2, "Lv 1 · Upgrade")]
    [InlineData(1, 1, "Lv 1 · Next level at the trader")]
    [InlineData(2, 3, "Lv 2 · Upgrade")]
    [InlineData(3, 3, "Lv 3 · MAX")]
    public void The_header_says_the_level_and_what_paying_here_does(int level, int cap, string header)
    {
        StartLevel();
        Assert.Equal(header, StationLevelInfo.HeaderText(World.Localization, level, cap));
    }

    /// <summary>
    /// The level passed in is the current one and the text describes the one after it: cats come to
    /// 4 × (level + 1), so level 2 gives 12. At level 3 nothing follows and the result is null, not
    /// an empty text.
    /// </summary>
    [Theory]
    [InlineData(EquipmentType.WoodCubeMachine, 0, "Next: up to 4 cats")]
    [InlineData(EquipmentType.WoodCubeMachine, 2, "Next: up to 12 cats")]
    [InlineData(EquipmentType.MineMachine, 1, "Next: up to 8 miner cats")]
    [InlineData(EquipmentType.GreenEnergyMachine, 1, "Next: the converter holds 10 wood")]
    [InlineData(EquipmentType.WoodCubeMachine, 3, null)]
    public void The_line_says_what_the_next_level_gives(EquipmentType kind, int level, string? line)
    {
        StartLevel();
        Assert.Equal(line, StationLevelInfo.GivesText(World.Localization, kind, level));
    }

    [Fact]
    public void Near_the_machine_its_card_shows_the_stored_level_and_follows_a_raised_level_and_the_language()
    {
        StartLevel(() =>
        {
            // The cap is 3 while the record below holds a built level of 2. That gap is what makes
            // the header offer an upgrade; with a cap of 2 it would point to the trader.
            World.Settings.SetInt(Data.WoodEquipmentLevel, 3);
            StoreRecord(Data.WoodEquipmentId, 2, new[] { 30, 10 }, ResourceType.WoodCube, ResourceType.GreenEnergy);
        });
        StandAt(PaySpotOf(Wood) + new Vector3(0f, 0f, -2f));
        Host.Advance(0.6f);
        Assert.True(Info.card!.ActiveSelf);
        Assert.Equal("Lv 2 · Upgrade", Info.header!.Text);
        Assert.Equal("Next: up to 12 cats", Info.gives!.Text);

        // Level and language are changed directly on the live objects, with no payment and no
        // reload, so the card passes only if it reads both again while it is showing.
        Wood.storageData.equipLevel = 3;
        World.Localization.CurrentLanguage = "Chinese";
        Host.Advance(0.6f);
        Assert.Equal("3级 · 已满级", Info.header.Text);
        // No level follows 3, so the second label's node is switched off while the header stays.
        Assert.False(Info.gives.Node.ActiveSelf);
    }

    [Fact]
    public void Far_from_the_machine_its_card_is_hidden()
    {
        StartLevel();
        StandAt(PaySpotOf(Wood) + new Vector3(0f, 0f, -2f));
        Host.Advance(0.6f);
        // Proves the card was showing first, so that its absence later is due to the distance.
        Assert.True(Info.card!.ActiveSelf);
        // Toward the far side of the island, past the card's distance.
        var pay = PaySpotOf(Wood);
        // Points from the pay spot to the island's centre and is flattened, so the avatar is moved
        // level with the ground. The two must not share the same X and Z: normalizing a zero
        // vector gives NaN positions.
        var away = Manager.allIsland!.GetChild(Manager.gameLevel).Position - pay;
        away.Y = 0f;
        StandAt(pay + Vector3.Normalize(away) * (StationLevelInfo.NearDistance + 2f));
        Host.Advance(0.6f);
        // Measured from where the avatar really ended up, since frames have run after it was
        // placed.
        Assert.True(Vector3.Distance(Avatar.Node.Position, pay) > StationLevelInfo.NearDistance, $"{Vector3.Distance(Avatar.Node.Position, pay)}");
        Assert.False(Info.card.ActiveSelf);
    }

    /// <summary>
    /// With atTop set, MAX takes the place of the room number: 12 of 12 reads "Cats 12 · MAX", not
    /// "12/12".
    /// </summary>
    [Theory]
    [InlineData(2, 4, false, "Cats 2/4")]
    [InlineData(12, 12, true, "Cats 12 · MAX")]
    public void A_booths_header_says_its_cats_and_room(int cats, int room, bool atTop, string header)
    {
        StartLevel();
        Assert.Equal(header, StationLevelInfo.BoothHeader(World.Localization, cats, room, atTop));
    }

    /// <summary>
    /// A full booth refers to the machine only while the machine can still rise. At machine level 3
    /// there is nothing left to buy, so the line is null.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "Next: one more cat")]
    [InlineData(true, 1, "Full: upgrade the machine for more cats")]
    [InlineData(true, 3, null)]
    public void A_booths_line_says_what_paying_it_gives(bool full, int machineLevel, string? line)
    {
        StartLevel();
        Assert.Equal(line, StationLevelInfo.BoothGives(World.Localization, full, machineLevel));
    }

    [Fact]
    public void Near_the_cat_booth_its_card_counts_the_hired_cats()
    {
        StartLevel();
        var booth = WoodAnimal.instance!;
        StandAt(NextStepPointer.PayPoint(booth) + new Vector3(0f, 0f, -2f));
        Host.Advance(0.6f);
        var info = booth.Node.GetComponent<StationLevelInfo>()!;
        Assert.True(info.card!.ActiveSelf);
        // The booth's equipLevel is its number of hired cats, so the expected count comes from the
        // live record; only the room of 4 is fixed here.
        Assert.Equal($"Cats {booth.storageData.equipLevel}/4", info.header!.Text);
        Assert.Equal("Next: one more cat", info.gives!.Text);
    }

    /// <summary>
    /// The share is measured from the machine: at 0.35 the avatar has 35% of the gap behind it and
    /// 65% ahead, so the machine is nearer. At 0.65 the booth is.
    /// </summary>
    [Theory]
    [InlineData(0.35f, true)]
    [InlineData(0.65f, false)]
    public void Between_two_machines_only_the_nearer_ones_card_shows(float toBooth, bool machineNearer)
    {
        StartLevel();
        var booth = WoodAnimal.instance!;
        var boothInfo = booth.Node.GetComponent<StationLevelInfo>()!;
        var machinePay = PaySpotOf(Wood);
        var boothPay = NextStepPointer.PayPoint(booth);
        var at = Vector3.Lerp(machinePay, boothPay, toBooth);
        StandAt(at);
        Host.Advance(0.6f);
        float toMachine = Vector3.Distance(Avatar.Node.Position, machinePay);
        float toTheBooth = Vector3.Distance(Avatar.Node.Position, boothPay);
        // Both pay spots must be in range, otherwise a card could be hidden for being too far and
        // the choice between the two would go untested.
        Assert.True(toMachine < StationLevelInfo.NearDistance && toTheBooth < StationLevelInfo.NearDistance, $"{toMachine} {toTheBooth}");
        Assert.Equal(machineNearer, Info.card!.ActiveSelf);
        Assert.Equal(!machineNearer, boothInfo.card!.ActiveSelf);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    [InlineData("Chinese (Traditional)")]
    public void Every_card_text_shows_whole_at_a_readable_size_inside_its_card(string language)
    {
        // Set before the level starts, so the canvas is scaled for this screen; the pixel check
        // below depends on that scale.
        World.Device.ScreenSize = new Vector2(540, 960);
        StartLevel();
        World.Localization.CurrentLanguage = language;
        StandAt(PaySpotOf(Wood) + new Vector3(0f, 0f, -2f));
        Host.Advance(0.6f);
        var texts = World.Localization;
        var headers = new List<string>();
        // Pairs whose level lies above the cap are included too, so the card is measured with
        // whatever header they give.
        for (int level = 0; level <= StationLevelInfo.TopLevel; level++)
        {
            for (int cap = 1; cap <= StationLevelInfo.TopLevel; cap++)
            {
                headers.Add(StationLevelInfo.HeaderText(texts, level, cap));
            }
        }
        headers.Add(StationLevelInfo.BoothHeader(texts, 12, 12, true));
        headers.Add(StationLevelInfo.BoothHeader(texts, 11, 12, false));
        // The null entry stands for a card with a header alone.
        var lines = new List<string?> { null, StationLevelInfo.BoothGives(texts, false, 1), StationLevelInfo.BoothGives(texts, true, 1) };
        foreach (var kind in new[] { EquipmentType.WoodCubeMachine, EquipmentType.MineMachine, EquipmentType.GreenEnergyMachine })
        {
            // Stops below the top level, where the line would be null and is already in the list.
            for (int level = 0; level < StationLevelInfo.TopLevel; level++)
            {
                lines.Add(StationLevelInfo.GivesText(texts, kind, level));
            }
        }
        var card = Info.card!.GetComponent<RectTransform>()!;
        var canvas = card.Canvas!;
        foreach (var header in headers)
        {
            foreach (var line in lines)
            {
                // Puts the pair straight onto the live card, so no station has to be brought to
                // that level; one frame then passes before anything is measured.
                Info.Show(header, line);
                Host.Step();
                string what = $"'{header}' / '{line}'";
                // With no line the second label is hidden, so only the header is measured.
                foreach (var label in line is null ? new[] { Info.header! } : new[] { Info.header!, Info.gives! })
                {
                    var layout = label.Layout;
                    Assert.True(layout.FitsAll, $"{what}: '{label.Text}' does not fit");
                    // Pixels on a 540 by 960 screen.
                    Assert.True(layout.FontSize * canvas.ScaleFactor >= 14f - 1e-3f, $"{what}: '{label.Text}' at {layout.FontSize * canvas.ScaleFactor} px");
                    var box = label.RectTransform.WorldRect;
                    // Both rectangles are aligned to the axes, so two opposite corners inside the
                    // card mean the whole label is inside.
                    Assert.True(card.WorldRect.Contains(box.Min) && card.WorldRect.Contains(box.Max), $"{what}: '{label.Text}' {box} leaves its card {card.WorldRect}");
                    Assert.True(layout.Height <= label.RectTransform.Rect.Height + 0.5f, $"{what}: '{label.Text}' taller than its box");
                }
                Assert.Equal(line is not null, Info.gives!.Node.ActiveSelf);
            }
        }
    }
}
