/*
 * Tests loading whole scenes by build index. A builder is registered for an index; Load swaps
 * scenes at the end of the frame, while LoadInBackground builds the new scene asleep and holds it
 * until the operation is released. Recorder logs show which nodes woke or were destroyed, and
 * lookups by name show what is left in the tree.
 */
using Islet.Engine.Hosting;
using Islet.Engine.Tests.SceneGraph;

namespace Islet.Engine.Tests.Scenes;

public class SceneTests
{
    [Fact]
    public void Immediate_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_kept_nodes()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var world = host.World;
        world.Scenes.Register(0, ctx => ctx.CreateNode("boot").AddComponent(new Recorder { Log = log, Label = "boot" }));
        world.Scenes.Register(1, ctx => ctx.CreateNode("level").AddComponent(new Recorder { Log = log, Label = "level" }));
        var kept = world.CreateSceneNode("ads");
        // Marked before the first load, so the node has to live through both scene changes below.
        world.KeepAcrossLoads(kept);

        world.Scenes.Load(0);
        // Load just records the request: until the frame ends no scene is active, which reads as
        // -1.
        Assert.Equal(-1, world.Scenes.ActiveBuildIndex);
        host.Step();
        Assert.Equal(0, world.Scenes.ActiveBuildIndex);
        Assert.NotNull(world.Find("boot"));

        world.Scenes.Load(1);
        host.Step();
        // Replacing the scene destroys its nodes through the normal lifecycle, so their destroy
        // calls still run.
        Assert.Contains("boot:destroy", log);
        Assert.Null(world.Find("boot"));
        Assert.NotNull(world.Find("level"));
        Assert.Same(kept, world.Find("ads"));
        Assert.True(kept.ActiveInHierarchy);
    }

    [Fact]
    public void Background_load_is_built_asleep_and_activates_only_when_released()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var world = host.World;
        world.Scenes.Register(0, ctx => ctx.CreateNode("boot"));
        world.Scenes.Register(1, ctx => ctx.CreateNode("level").AddComponent(new Recorder { Log = log, Label = "level" }));
        world.Scenes.Load(0);
        host.Step();

        var op = world.Scenes.LoadInBackground(1);
        host.Step(30);
        Assert.Empty(log);
        // Progress stops at 0.9 while the scene waits for its release, however many frames pass.
        Assert.Equal(0.9f, op.Progress);
        Assert.Equal(0, world.Scenes.ActiveBuildIndex);

        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1, world.Scenes.ActiveBuildIndex);
        // All the first phases fall within the one step after the release. Fixed calls are
        // filtered out because their number depends on the time gathered so far, not on the load.
        Assert.Equal(new[] { "level:awake", "level:enable", "level:start", "level:update", "level:late" }, log.Where(l => l != "level:fixed"));
        Assert.Null(world.Find("boot"));
    }

    [Fact]
    public void Loading_an_unregistered_scene_is_refused_with_its_index()
    {
        using var host = new HeadlessHost();
        // Refused by the call itself, without waiting for the end of the frame.
        var ex = Assert.Throws<ArgumentOutOfRangeException>(() => host.World.Scenes.Load(7));
        Assert.Contains("build index 7", ex.Message);
    }
}
