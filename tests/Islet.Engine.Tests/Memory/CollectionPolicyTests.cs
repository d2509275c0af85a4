using System.Collections;
using Islet.Engine.Hosting;
using Islet.Engine.Memory;
using Islet.Engine.Scenes;

namespace Islet.Engine.Tests.Memory;

/// <summary>Forced collections come only where the policy allows them: never inside a build unless asked for.</summary>
public class CollectionPolicyTests
{
    private static IEnumerator ThreeSlices(SceneContext ctx)
    {
        for (int i = 0; i < 3; i++)
        {
            ctx.CreateNode("part" + i);
            yield return null;
        }
    }

    private static HeadlessHost Host(out World world)
    {
        var host = new HeadlessHost();
        world = host.World;
        world.Scenes.Register(0, ctx => ctx.CreateNode("boot"));
        world.Scenes.RegisterSliced(1, ThreeSlices);
        world.Scenes.Load(0);
        host.Step();
        world.Scenes.SlicesPerFrame = 1;
        return host;
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 3, 4)] // the fourth build frame is the one whose slice says the build is done
    public void Build_frames_collect_only_when_set(bool eachBuildFrame, int afterThree, int afterAll)
    {
        using var host = Host(out var world);
        world.Collections.CollectEachBuildFrame = eachBuildFrame;
        int before = world.Collections.YoungCollections;
        var op = world.Scenes.LoadInBackground(1);
        host.Step(3);
        Assert.Equal(afterThree, world.Collections.YoungCollections - before);
        op.AllowSceneActivation = true;
        host.Step(3);
        Assert.True(op.IsDone);
        Assert.Equal(afterAll, world.Collections.YoungCollections - before);
    }

    [Fact]
    public void A_young_collection_asked_during_a_build_waits_for_its_end()
    {
        using var host = Host(out var world);
        var op = world.Scenes.LoadInBackground(1);
        world.Collections.RequestYoungCollection();
        host.Step(3);
        Assert.Equal(0, world.Collections.YoungCollections);
        host.Step(); // the iterator says it is done: no build left at the end of this frame
        Assert.False(world.Scenes.IsBuilding);
        Assert.Equal(1, world.Collections.YoungCollections);
        host.Step(5);
        Assert.Equal(1, world.Collections.YoungCollections);
        Assert.False(op.IsDone);
    }

    [Fact]
    public void A_release_runs_once_per_request_outside_scene_changes()
    {
        using var host = Host(out var world);
        int released = 0;
        world.Scenes.MemoryReleased += () => released++;
        world.Scenes.Load(0);
        world.Scenes.ReleaseUnusedMemory();
        host.Step(); // the immediate load is made at the end of this frame: the release waits
        Assert.Equal(0, world.Collections.FullCollections);
        Assert.True(world.Collections.ReleasePending);
        host.Step(3);
        Assert.Equal(1, world.Collections.FullCollections);
        Assert.Equal(1, released);
        Assert.False(world.Collections.ReleasePending);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void The_old_scene_is_collected_a_few_frames_after_the_swap_when_set(bool afterChange, int expected)
    {
        using var host = Host(out var world);
        world.Collections.ReleaseAfterSceneChange = afterChange;
        var op = world.Scenes.LoadInBackground(1);
        host.Step(4);
        Assert.Equal(0, world.Collections.FullCollections); // building: nothing
        op.AllowSceneActivation = true;
        host.Step(); // swapped at the start of this frame
        Assert.True(op.IsDone);
        Assert.False(world.Collections.CompactedThisFrame);
        host.Step(CollectionPolicy.FramesAfterSwap - 1);
        Assert.Equal(0, world.Collections.FullCollections);
        host.Step();
        Assert.Equal(expected, world.Collections.FullCollections);
        Assert.Equal(afterChange, world.Collections.CompactedThisFrame); // the host leaves this frame undrawn
        host.Step();
        Assert.False(world.Collections.CompactedThisFrame);
        host.Step(10);
        Assert.Equal(expected, world.Collections.FullCollections);
    }

    [Fact]
    public void With_the_collection_after_the_swap_a_release_asked_during_the_change_is_made_by_it()
    {
        using var host = Host(out var world);
        world.Collections.ReleaseAfterSceneChange = true;
        int released = 0;
        world.Scenes.MemoryReleased += () => released++;
        var op = world.Scenes.LoadInBackground(1);
        op.AllowSceneActivation = true;
        world.Scenes.ReleaseUnusedMemory();
        host.Step(4); // built and released in the last of these: the swap comes at the start of the next frame
        Assert.True(op.IsBuilt);
        Assert.False(op.IsDone);
        Assert.Equal(0, world.Collections.FullCollections); // the old scene is still in use: nothing to free yet
        Assert.True(world.Collections.ReleasePending);
        host.Step();
        Assert.True(op.IsDone);
        host.Step(CollectionPolicy.FramesAfterSwap);
        Assert.Equal(1, world.Collections.FullCollections);
        Assert.True(world.Collections.CompactedThisFrame);
        Assert.Equal(1, released);
        Assert.False(world.Collections.ReleasePending);
        host.Step(10);
        Assert.Equal(1, world.Collections.FullCollections);
    }
}
