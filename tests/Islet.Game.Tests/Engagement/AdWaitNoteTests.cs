using Islet.Engine.Devices;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Engagement;

/// <summary>An ad button waiting for an ad says why: no network at all, or an ad still loading.</summary>
public sealed class AdWaitNoteTests : EngagementTestBase
{
    private List<AdWaitNote> ShownNotes()
    {
        var notes = new List<AdWaitNote>();
        Shell.Node.GetComponentsInChildren(notes);
        return notes;
    }

    [Fact]
    public void Offline_the_task_rows_ad_buttons_say_no_network_and_once_back_online_ad_loading()
    {
        StartAt(Day, () => World.Device.Reachability = NetworkReachability.NotReachable);
        OpenMissions();
        Assert.False(AdsManager.instance!.IsLoaded);
        var notes = ShownNotes();
        Assert.Equal(Tasks.Rows.Count, notes.Count(n => n.Node.Parent!.Parent!.Name == "AdBtn"));
        Assert.All(notes, n => Assert.Equal("No network", n.caption!.Target!.Text));

        // Online again, before the next look for an ad has found one.
        World.Device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Host.Advance(0.6f);
        Assert.False(AdsManager.instance!.IsLoaded);
        Assert.All(notes, n => Assert.Equal("Ad loading…", n.caption!.Target!.Text));
    }
}
