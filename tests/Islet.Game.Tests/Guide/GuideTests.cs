/*
 * Runs dialogue conversations in the level scene and in the home scene and checks typing, taps,
 * portraits, queuing and what happens when they end. A conversation is a list of lines handed to
 * ShowDialoguePanel with an optional callback; the board slides in, a line types out, and only
 * then does a tap move on. The tests therefore advance the clock past the slide and the typing
 * before they tap, and past the slide out before they expect the callback. The home tests use no
 * level scene and call Next directly instead of tapping.
 */
using System.Numerics;
using Islet.Engine.UI;
using Main.Scripts.Module.Guide;

namespace Islet.Game.Tests.Guide;

public sealed class GuideTests : LevelSceneTestBase
{
    private GuideManager Guide => GuideManager.instance ?? throw new InvalidOperationException("No guide.");

    private static List<DialogueData> Lines(params (int Index, DialogueType Speaker)[] lines) =>
        lines.Select(l => new DialogueData { index = l.Index, dialogueType = l.Speaker }).ToList();

    /// <summary>
    /// Builds the key from the line's index and translates it in the current language, so expected
    /// texts and typing times follow the language in use.
    /// </summary>
    private string LineText(int index) => World.Localization.Translate("GuideDialogue" + index);

    /// <summary>A tap in the middle of the screen, as a finger would.</summary>
    private void TapScreen()
    {
        var size = World.Device.ScreenSize;
        // Half the width and four tenths of the height; the two frames after it give the tap time
        // to be handled.
        Host.Tap(new Vector2(size.X * 0.5f, size.Y * 0.4f));
        Host.Step(2);
    }

    [Fact]
    public void A_line_types_for_its_characters_times_two_hundredths_and_taps_before_that_do_nothing()
    {
        StartLevel();
        var closed = 0;
        Guide.ShowDialoguePanel(Lines((2, DialogueType.Merchant)), () => closed++);
        Host.Step();
        Assert.True(Guide.dialoguePanel!.IsShown);

        string line = LineText(2);
        float typing = line.Length * 0.02f;
        Assert.Equal(typing, GuideManager.TypingSeconds(line), 4);
        // Stops 0.1 s before the typing ends, which at 0.02 s a character leaves about five
        // characters hidden. The line must therefore be partly visible, and the hint to go on
        // still off.
        Host.Advance(GuideManager.SlideSeconds + typing - 0.1f);
        Assert.False(Guide.isCanNext);
        Assert.InRange(Guide.messageText!.MaxVisibleCharacters, 1, line.Length - 1);
        Assert.False(Guide.nextText!.ActiveSelf);
        // A tap this early must neither close the board nor run the callback.
        TapScreen();
        Assert.True(Guide.dialoguePanel.IsShown);
        Assert.Equal(0, closed);

        // Carries the clock past the end of the typing, since only 0.1 s was left.
        Host.Advance(0.15f);
        Assert.True(Guide.isCanNext);
        Assert.Equal(line, Guide.messageText.Text);
        Assert.True(Guide.nextText.ActiveSelf);

        // One line: the first tap after it is typed closes the board, and the callback runs once it has slid out.
        TapScreen();
        Host.Advance(GuideManager.SlideSeconds + 0.1f);
        Assert.False(Guide.dialoguePanel.IsShown);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Each_line_shows_its_speaker_portrait_and_the_board_slides_in_from_below()
    {
        StartLevel();
        var board = Guide.dialogueContent!.GetComponent<RectTransform>()!;
        // The resting place is below the screen; the same bound is checked again at the end to
        // show that the board returns there.
        Assert.True(board.AnchoredPosition.Y < -300f);
        Guide.ShowDialoguePanel(Lines((0, DialogueType.Merchant), (1, DialogueType.Player), (4, DialogueType.Crew)), null);
        Host.Advance(GuideManager.SlideSeconds + 0.05f);
        Assert.Equal(GuideManager.ShownBoardY, board.AnchoredPosition.Y, 1);

        var shown = new List<(bool Npc, bool Player, string? Picture)>();
        for (int i = 0; i < 3; i++)
        {
            // Each line is waited out by its own length plus 0.1 s, because a tap during typing
            // would be ignored and the loop would fall a line behind.
            Host.Advance(LineText(Guide.nowDialogue[i].index).Length * 0.02f + 0.1f);
            Assert.Equal(LineText(Guide.nowDialogue[i].index), Guide.messageText!.Text);
            shown.Add((Guide.npc!.Node.ActiveSelf, Guide.player!.Node.ActiveSelf, Guide.npc.Picture));
            TapScreen();
        }
        // While the player speaks, the other portrait is hidden but keeps the merchant's picture;
        // it changes only when the crew's line comes up.
        Assert.Equal(new[] { (true, false, (string?)Pictures.PortraitMerchant), (false, true, Pictures.PortraitMerchant), (true, false, Pictures.PortraitCrew) }, shown);
        Host.Advance(GuideManager.SlideSeconds + 0.1f);
        Assert.False(Guide.dialoguePanel!.IsShown);
        Assert.True(board.AnchoredPosition.Y < -300f);
    }

    [Fact]
    public void A_conversation_asked_for_while_one_shows_waits_for_it_to_end()
    {
        StartLevel();
        var order = new List<string>();
        Guide.ShowDialoguePanel(Lines((1, DialogueType.Player)), () => order.Add("first"));
        Host.Advance(0.2f);
        // Asked for 0.2 s into the first conversation, so it has to queue instead of replacing the
        // line on the board.
        Guide.ShowDialoguePanel(Lines((5, DialogueType.Player)), () => order.Add("second"));
        // Long enough for the first line to finish typing. The text must still be that line: the
        // queued conversation waits for the closing tap, not for the typing.
        Host.Advance(3f);
        Assert.Equal(LineText(1), Guide.messageText!.Text);

        TapScreen();
        Host.Advance(GuideManager.SlideSeconds + 0.1f);
        Assert.Equal(new[] { "first" }, order);
        // Nothing asks for the second conversation again; it has to open by itself after the first
        // has closed and its callback has run.
        Host.Advance(3f);
        Assert.True(Guide.dialoguePanel!.IsShown);
        Assert.Equal(LineText(5), Guide.messageText.Text);
        TapScreen();
        Host.Advance(GuideManager.SlideSeconds + 0.1f);
        Assert.Equal(new[] { "first", "second" }, order);
    }

    [Theory]
    [InlineData(DialogueType.Merchant, true)]
    [InlineData(DialogueType.Crew, false)]
    [InlineData(DialogueType.Player, false)]
    public void Only_a_conversation_ending_on_the_merchant_points_at_the_cabin_button(DialogueType last, bool hinted)
    {
        StartLevel();
        var marker = CanvasControll.instance!.cabinBtn!.GetChild(0);
        // The opening line is the same in the three cases, so the last speaker alone decides
        // whether the marker shows.
        Guide.ShowDialoguePanel(Lines((1, DialogueType.Player), (2, last)), null);
        for (int i = 0; i < 2; i++)
        {
            Host.Advance(3f);
            TapScreen();
        }
        Host.Advance(0.5f);
        Assert.Equal(hinted, marker.ActiveSelf);
    }

    [Fact]
    public void Lines_follow_the_language()
    {
        StartLevel();
        // Switched after the scene has started, so a text translated while the level was being
        // built would still be in the old language and fail.
        World.Localization.CurrentLanguage = "Chinese";
        Guide.ShowDialoguePanel(Lines((3, DialogueType.Merchant)), null);
        Host.Advance(3f);
        Assert.Equal("金币可以用来建造设施。点击船舱按钮就能上船！", Guide.messageText!.Text);
    }
}

/// <summary>
/// Covers the crew conversation of the home scene, which opens without being asked for and is
/// remembered in the settings, so loading the scene again within one test counts as a second visit.
/// </summary>
public sealed class HomeGuideTests : GameTestBase
{
    private void ArriveHome()
    {
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.Home);
        Host.Step(2);
        // Runs past the transition screen's animation with 0.2 s to spare before anything is
        // checked.
        Host.Advance(TransitionScreenBuilder.AnimationLength + 0.2f);
    }

    [Fact]
    public void The_first_visit_home_opens_the_crew_conversation_once_and_ending_it_needs_no_cabin()
    {
        ArriveHome();
        var guide = GuideManager.instance!;
        Assert.True(guide.dialoguePanel!.IsShown);
        // The flag is already stored while the conversation is still open, so it does not depend
        // on the player tapping through to the end.
        Assert.Equal(1, World.Settings.GetInt(Data.UnlockHomeLand, 0));
        Assert.Equal(DialogueType.Crew, guide.dialogueType);

        // Tapped through; the last line may even be the merchant's: there is no cabin here and nothing breaks.
        guide.nowDialogue[^1].dialogueType = DialogueType.Merchant;
        // One Next for each line, the last one closing the board; three seconds must be enough to
        // type any of them, or isCanNext fails here.
        for (int i = 0; i < guide.nowDialogue.Count; i++)
        {
            Host.Advance(3f);
            Assert.True(guide.isCanNext);
            guide.Next();
        }
        Host.Advance(GuideManager.SlideSeconds + 0.1f);
        Assert.False(guide.dialoguePanel.IsShown);
        Assert.False(guide.IsShowing);

        // A second visit shows nothing.
        ArriveHome();
        Assert.False(GuideManager.instance!.dialoguePanel!.IsShown);
    }
}
