/*
 * Covers the object pool and the GameManager calls that produce resource cubes. Spawn takes a free
 * object from the named pool or builds one from the template, and UnSpawn deactivates it so that
 * it can be taken again. ClearPools empties the pools, and its objects are gone after the next
 * Host.Step. The manager tests add what a cube needs on top of that: its name, tag, collision
 * volume and place in a stack.
 */
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Core;

public sealed class ObjectPoolTests : GameTestBase
{
    /// <summary>
    /// The height of 0.5 differs from the zero default, so a test can tell whether the template's
    /// position was applied.
    /// </summary>
    private static Template Cube(string name, string tag = "Untagged") => new(name, world =>
    {
        var node = world.CreateNode(name);
        node.Tag = tag;
        node.LocalPosition = new Vector3(0, 0.5f, 0);
        node.AddComponent<BoxVolume>();
        return node;
    });

    /// <summary>
    /// The order of this array matters: the Fish row below gets its tag from the fourth template.
    /// </summary>
    private GameManager Manager() => Spawn<GameManager>("GameManager", gm =>
    {
        gm.resourcePrefab = new[] { Cube("wood"), Cube("energy"), Cube("box"), Cube("fish", "FishTemplate"), Cube("mineral") };
    });

    [Fact]
    public void Spawn_reuses_the_last_free_object_and_grows_when_none_is_free()
    {
        var pool = ObjectPool.Instance;
        var template = Cube("w");
        var parent = World.CreateSceneNode("pile");
        var a = pool.Spawn("woods", template, parent);
        var b = pool.Spawn("woods", template, parent);
        Assert.NotSame(a, b);

        // Objects come back last in, first out: b first, then a. Releasing b twice must not list
        // it as free twice, or the following Spawn would hand out b again while it is in use.
        pool.UnSpawn(a);
        pool.UnSpawn(b);
        pool.UnSpawn(b);
        Assert.Same(b, pool.Spawn("woods", template, parent));
        Assert.True(b.ActiveSelf);
        Assert.Equal(new Vector3(0, 0.5f, 0), b.LocalPosition);

        var c = pool.Spawn("woods", template, Vector3.One, parent);
        Assert.Same(a, c);
        Assert.Equal(Vector3.One, c.LocalPosition);

        // Both earlier objects are in use, so a third is built. The pool's list holds its objects
        // in order of creation, whether they are free or not.
        var d = pool.Spawn("woods", template, parent);
        Assert.Equal(3, pool.poolsDict["woods"].Count);
        Assert.Equal(new[] { a, b, d }, pool.poolsDict["woods"]);
    }

    [Fact]
    public void UnSpawn_to_a_parent_moves_the_object_and_strangers_are_left_alone()
    {
        var pool = ObjectPool.Instance;
        var parent = World.CreateSceneNode("p");
        var store = World.CreateSceneNode("store");
        var a = pool.Spawn("mineral", Cube("m"), parent);
        var stranger = World.CreateSceneNode("stranger");

        pool.UnSpawn(a, store);
        // This node came from no pool, so the call must leave it active.
        pool.UnSpawn(stranger);

        Assert.Same(store, a.Parent);
        Assert.False(a.ActiveSelf);
        Assert.True(stranger.ActiveSelf);
    }

    /// <summary>
    /// One pool holds a released object and the other one still in use, and both entries must go.
    /// If the first were kept, the next Spawn would return a destroyed node.
    /// </summary>
    [Fact]
    public void ClearPools_destroys_everything_and_the_next_spawn_makes_a_copy()
    {
        var pool = ObjectPool.Instance;
        var parent = World.CreateSceneNode("p");
        var template = Cube("w");
        var a = pool.Spawn("woods", template, parent);
        pool.Spawn("energys", template, parent);
        pool.UnSpawn(a);

        pool.ClearPools();
        Host.Step();

        Assert.True(a.IsDestroyed);
        Assert.Empty(pool.names);
        Assert.Empty(pool.poolsDict);
        var fresh = pool.Spawn("woods", template, parent);
        Assert.NotSame(a, fresh);
        Assert.Single(pool.poolsDict["woods"]);
    }

    [Fact]
    public void ClearPools_lets_go_of_the_templates_of_the_scene_that_made_them()
    {
        var pool = ObjectPool.Instance;
        var parent = World.CreateSceneNode("pile");
        var template = SpawnFromNewTemplate(pool, parent);

        pool.ClearPools();
        Host.Step();
        // The second collection reclaims objects that were still waiting for their finalizers
        // during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(template.IsAlive);
    }

    /// <summary>
    /// The template's local variable has to live in a frame that has ended before the collection.
    /// If this were inlined, the caller could keep the template alive and the test would fail
    /// although the pool had let go.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference SpawnFromNewTemplate(ObjectPool pool, Node parent)
    {
        var template = Cube("w");
        pool.Spawn("woods", template, parent);
        return new WeakReference(template);
    }

    /// <summary>
    /// Here the node is destroyed behind the pool's back while it is listed as free. Spawn has to
    /// drop the dead entry as well as skip it, so the list holds b alone.
    /// </summary>
    [Fact]
    public void Destroyed_pooled_objects_are_never_handed_out()
    {
        var pool = ObjectPool.Instance;
        var parent = World.CreateSceneNode("p");
        var template = Cube("w");
        var a = pool.Spawn("woods", template, parent);
        pool.UnSpawn(a);
        World.Destroy(a);
        Host.Step();

        var b = pool.Spawn("woods", template, parent);

        Assert.NotSame(a, b);
        Assert.Equal(new[] { b }, pool.poolsDict["woods"]);
    }

    /// <summary>
    /// Four of the templates are untagged, so their expected tags must come from the manager, while
    /// Fish keeps the tag of its template.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.WoodCube, "woods", "WoodCube")]
    [InlineData(ResourceType.GreenEnergy, "energys", "GreenEnergy")]
    [InlineData(ResourceType.FishBox, "fishBox", "Fish")]
    [InlineData(ResourceType.MineralCube, "mineral", "MineralCube")]
    [InlineData(ResourceType.Fish, "fish", "FishTemplate")]
    public void InstantiateResource_names_tags_and_enables_the_cube(ResourceType type, string name, string tag)
    {
        var gm = Manager();
        var parent = World.CreateSceneNode("p");
        var first = gm.InstantiateResource(type, parent);
        // Switching the volume off before release shows whether reuse turns it on again. Fish is
        // the exception and comes back still disabled.
        first.GetComponent<BoxVolume>()!.Enabled = false;
        ObjectPool.Instance.UnSpawn(first);

        var cube = gm.InstantiateResource(type, parent);

        Assert.Same(first, cube);
        Assert.Equal((name, tag), (cube.Name, cube.Tag));
        Assert.Same(parent, cube.Parent);
        Assert.Equal(type != ResourceType.Fish, cube.GetComponent<BoxVolume>()!.Enabled);
    }

    [Fact]
    public void Stacks_lay_out_in_layers_of_ten()
    {
        var gm = Manager();
        var pile = World.CreateSceneNode("pile");

        gm.SetResourcesPos(ResourceType.WoodCube, 3, pile);
        Assert.Equal(
            new[] { new Vector3(0, 0, -0.2f), new Vector3(0, 0, 0.2f), new Vector3(-0.15f, 0, -0.2f) },
            Enumerable.Range(0, 3).Select(i => pile.GetChild(i).LocalPosition));

        // The second call continues after the 3 cubes already there, giving 25 in one unbroken
        // layout.
        gm.SetResourcesPos(ResourceType.GreenEnergy, 22, pile);
        Assert.Equal(25, pile.ChildCount);
        for (int i = 0; i < 25; i++)
        {
            // The index gives the layer (i / 10), the column (i % 10 / 2) and the side (even or
            // odd). Cube 24 is in layer 2, column 2, on the even side: (-0.3, 0.2, -0.2).
            var expected = new Vector3(-0.15f * (i % 10 / 2), 0.1f * (i / 10), i % 2 == 0 ? -0.2f : 0.2f);
            Assert.True(Vector3.Distance(expected, pile.GetChild(i).LocalPosition) < 1e-5f, $"cube {i} at {pile.GetChild(i).LocalPosition}");
        }
        Assert.True(Vector3.Distance(new Vector3(-0.3f, 0.2f, -0.2f), pile.GetChild(24).LocalPosition) < 1e-5f);
        Assert.Equal(Quaternion.Identity, pile.GetChild(24).LocalRotation);
    }
}
