/*
 * Checks the ad manager across scenes. It lives under the persistent root, so the one made in an
 * early scene goes on loading and serves the level scene, while button refreshes are held back
 * outside that scene.
 */
namespace Islet.Game.Tests.Ads;

public class AdSceneTests : GameTestBase
{
    [Theory]
    [InlineData(GameScenes.Boot)]
    [InlineData(GameScenes.Home)]
    public void Outside_the_level_scene_a_load_changes_the_state_but_refreshes_no_button(int scene)
    {
        GameScenes.Register(World);
        World.Scenes.Load(scene);
        Host.Step(2);
        var ads = AdsManager.instance!;
        var refreshes = new List<bool>();
        ads.RefreshAdBtn += refreshes.Add;

        Assert.True(Host.RunUntil(() => ads.IsLoaded, 5f));
        // The direct call shows that the refresh is held back even when asked for explicitly, not
        // just after a load.
        ads.ShowAdBtn();

        Assert.Empty(refreshes);
        Assert.Same(World.PersistentRoot, ads.Node.Parent);
    }

    [Fact]
    public void The_pair_made_by_the_boot_scene_serves_the_level_scene()
    {
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.Boot);
        Host.Step(2);
        // Taken before the scene change, so that the check below can tell the same manager from a
        // replacement.
        var ads = AdsManager.instance!;
        World.Scenes.Load(GameScenes.Level);
        Host.Step(3);

        Assert.Same(ads, AdsManager.instance);
        Assert.False(ads.IsDestroyed);
        Assert.True(Host.RunUntil(() => ads.IsLoaded, 5f));
    }
}
