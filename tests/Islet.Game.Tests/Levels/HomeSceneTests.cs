/*
 * Drives the home scene through its transition screen, which plays on arrival and again on
 * departure. Each test calls ArriveHome first, which loads the scene and sets Screen, the field
 * that the later checks read. Time then moves on by the animation length plus a tenth of a second,
 * so the screen has closed before the portal or the button is used.
 */
using Islet.Engine.UI;

namespace Islet.Game.Tests.Levels;

public class HomeSceneTests : GameTestBase
{
    private AnimatorEvent Screen = null!;

    private void ArriveHome()
    {
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.Home);
        Host.Step(2);
        Screen = World.SceneRoot.GetComponentInChildren<AnimatorEvent>(includeInactive: true)!;
    }

    /// <summary>
    /// Reads the caption's own flag, so whether the screen itself is up is checked separately.
    /// </summary>
    private bool Caption(string name) => Screen.Node.Find(name)!.ActiveSelf;

    [Fact]
    public void Arrival_plays_the_welcome_screen_then_hands_over_to_the_guide()
    {
        ArriveHome();
        Assert.True(Screen.Node.ActiveSelf);
        Assert.True(Screen.isBack);
        Assert.True(Caption("returnText"));
        Assert.False(Caption("backLevelText"));

        Host.Advance(TransitionScreenBuilder.AnimationLength + 0.1f);
        Assert.False(Screen.Node.ActiveSelf);
        Assert.True(Screen.guide!.ActiveSelf);
        Assert.Equal(GameScenes.Home, World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void Walking_into_the_portal_loads_the_level_behind_the_screen()
    {
        ArriveHome();
        Host.Advance(TransitionScreenBuilder.AnimationLength + 0.1f);
        var avatar = World.SceneRoot.GetComponentInChildren<HomePlayer>()!.Node;
        var portal = World.SceneRoot.Find("HomeIsland/Portal")!;
        Assert.Equal("Portal", portal.Tag);

        // Placing the avatar on the portal replaces the walk; the steps after it let the contact
        // be noticed.
        avatar.Position = portal.Position;
        Host.Step(2);
        Assert.True(Screen.Node.ActiveSelf);
        Assert.False(Screen.isBack);
        Assert.True(Caption("backLevelText"));
        Assert.False(Caption("returnText"));
        Assert.NotNull(Screen.operation);
        // The load operation already exists, yet home stays the active scene until the screen has
        // played out.
        Assert.Equal(GameScenes.Home, World.Scenes.ActiveBuildIndex);

        Host.Advance(TransitionScreenBuilder.AnimationLength + 0.1f);
        Assert.Equal(GameScenes.Level, World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void The_return_button_puts_the_avatar_on_the_portal()
    {
        ArriveHome();
        Host.Advance(TransitionScreenBuilder.AnimationLength + 0.1f);
        // Pressing the button must end in the same departure as walking into the portal.
        World.SceneRoot.Find("Canvas/ReturnButton")!.GetComponent<Button>()!.Press();
        Host.Step(2);
        Assert.True(Screen.Node.ActiveSelf);
        Assert.False(Screen.isBack);

        Host.Advance(TransitionScreenBuilder.AnimationLength + 0.1f);
        Assert.Equal(GameScenes.Level, World.Scenes.ActiveBuildIndex);
    }
}
