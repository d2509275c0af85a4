using Islet.Engine.Hosting;

namespace Islet.Game.Scenes;

/// <summary>
/// The ad manager and its network adapter on one node kept across scene loads. Every scene builder asks for it,
/// so a run has exactly one pair from its first scene on, whichever scene that is (the boot scene in play, the
/// level scene in most tests).
/// </summary>
public static class AdsRig
{
    public static AdsManager Ensure(World world)
    {
        if (world.Services.Get<AdsManager>() is { IsDestroyed: false } live)
        {
            return live;
        }
        var node = world.CreateNode("AdsManager");
        var adapter = node.AddComponent<AdMobManager>();
        var manager = node.AddComponent<AdsManager>();
        manager.adMob = adapter;
        world.KeepAcrossLoads(node);
        return manager;
    }
}
