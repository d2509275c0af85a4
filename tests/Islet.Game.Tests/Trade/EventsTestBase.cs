using System.Numerics;
using Islet.Engine.Ads;
using Islet.Game.Tests.Stations;

namespace Islet.Game.Tests.Trade;

/// <summary>The real level scene with its chest, ad cat, reward boat and event control, and ads shown by hand.</summary>
public abstract class EventsTestBase : StationSceneTestBase
{
    protected Islet.Engine.SceneGraph.Node Island => Manager.allIsland!.GetChild(Manager.gameLevel);

    protected RandomBox Chest => Island.GetComponentInChildren<RandomBox>()!;

    protected AdCat Cat => AdCat.instance ?? throw new InvalidOperationException("No ad cat.");

    protected EventControl Events => EventControl.instance ?? throw new InvalidOperationException("No event control.");

    protected BoatControl Boat => Island.GetComponentInChildren<BoatControl>(includeInactive: true)!;

    protected AdsManager Ads => AdsManager.instance ?? throw new InvalidOperationException("No ad manager.");

    /// <summary>Starts the level on island <paramref name="island"/> with shown ads left open until a test ends them.</summary>
    protected void StartOn(int island = 0, Action? beforeStart = null)
    {
        StartLevel(() =>
        {
            World.Settings.SetInt(Data.GameLevelKey, island);
            World.Ads.HeadlessPolicy = AdHeadlessPolicy.Manual;
            beforeStart?.Invoke();
        });
    }

    /// <summary>A spot inside the chest's payment area, in front of its solid body.</summary>
    protected Vector3 BesideChest => Chest.Node.Position + new Vector3(0f, 0f, -1.0f);

    protected void WaitUntilAdLoaded() => Assert.True(Host.RunUntil(() => Ads.IsLoaded, 5f), "no rewarded ad loaded");

    /// <summary>Ends the ad on screen: watched to the end, or closed early.</summary>
    protected void EndAd(bool watched)
    {
        Assert.True(Host.RunUntil(() => World.Ads.ActiveOverlay is not null, 2f), "no ad on screen");
        var overlay = World.Ads.ActiveOverlay!;
        if (watched)
        {
            overlay.Complete();
        }
        else
        {
            overlay.Close();
        }
        // The ad's events reach the main thread, and a reward pays 0.5 s after the close.
        Host.Advance(1f);
    }
}
