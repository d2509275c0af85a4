/*
 * Exercises the per-world service registry: one holder per type, lookups by type, and separation
 * between worlds. Each test builds its own HeadlessHost and works through the world's Services.
 * Register and Remove report by their bool whether they took effect, so the tests check that
 * result and then confirm it with Get.
 */
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.Hosting;

public class ServiceRegistryTests
{
    private sealed class Hub : Behaviour
    {
    }

    private sealed class Tally
    {
        public int Count;
    }

    [Fact]
    public void The_first_live_registration_holds_the_type_until_its_holder_removes_itself()
    {
        using var host = new HeadlessHost();
        var services = host.World.Services;
        var first = host.World.CreateSceneNode("a").AddComponent<Hub>();
        var second = host.World.CreateSceneNode("b").AddComponent<Hub>();

        Assert.True(services.Register(first));
        Assert.False(services.Register(second));
        Assert.Same(first, services.Get<Hub>());

        // A component that does not hold the type cannot clear it: Remove returns false and the
        // first registration stays in place.
        Assert.False(services.Remove(second));
        Assert.Same(first, services.Get<Hub>());
        Assert.True(services.Remove(first));
        Assert.Null(services.Get<Hub>());
        Assert.True(services.Register(second));
        Assert.Same(second, services.Get<Hub>());
    }

    [Fact]
    public void A_destroyed_holder_gives_way_to_the_next_registration()
    {
        using var host = new HeadlessHost();
        var first = host.World.CreateSceneNode("a").AddComponent<Hub>();
        var second = host.World.CreateSceneNode("b").AddComponent<Hub>();
        host.World.Services.Register(first);
        host.World.Destroy(first.Node);
        host.Step();

        Assert.True(host.World.Services.Register(second));
        Assert.Same(second, host.World.Services.Get<Hub>());
    }

    [Fact]
    public void Two_worlds_keep_their_own_services_even_on_one_thread()
    {
        using var one = new HeadlessHost();
        using var two = new HeadlessHost();
        var tally = one.World.Services.GetOrAdd(() => new Tally());
        tally.Count = 3;

        Assert.Null(two.World.Services.Get<Tally>());
        Assert.Same(tally, one.World.Services.GetOrAdd(() => new Tally()));
        // The first world's tally was set to 3, so a count of 0 here proves that the factory made
        // a separate instance for the second world.
        Assert.Equal(0, two.World.Services.GetOrAdd(() => new Tally()).Count);
    }

    [Fact]
    public void The_ad_networks_threads_work_for_their_world()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        World? seen = null;
        // Join makes the assignment to seen complete before the assertion reads it from the test
        // thread.
        world.Ads.StartBackgroundThread(() => seen = World.CurrentOrNull).Join();

        Assert.Same(world, seen);
    }
}
