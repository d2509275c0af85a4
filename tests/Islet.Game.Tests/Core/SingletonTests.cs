/*
 * Spawns two instances of one singleton type, then destroys the survivor, checking after each
 * change what the static accessors report.
 */
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Core;

public sealed class SingletonTests : GameTestBase
{
    private sealed class Hub : Singleton<Hub>
    {
    }

    [Fact]
    public void The_newest_instance_wins_and_the_earlier_one_is_destroyed()
    {
        var first = Spawn<Hub>("a");
        Assert.True(Hub.IsInitialized);

        var second = Spawn<Hub>("b");
        Assert.Same(second, Hub.Instance);
        // The step comes before the IsDestroyed check, so the test pins the state after a frame,
        // not at the spawn itself.
        Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Same(second, Hub.instance);

        World.Destroy(second.Node);
        Host.Step();
        Assert.Null(Hub.instance);
        Assert.False(Hub.IsInitialized);
    }
}
