using Islet.Engine.Hosting;

namespace Islet.Game.Tests.Scenes;

/// <summary>The level's first-use warm-up reads every asset and record form, and is safe off the frame thread.</summary>
public sealed class LevelWarmUpTests : GameTestBase
{
    [Fact]
    public void Every_asset_and_record_form_of_the_level_reads_on_a_thread_with_no_world()
    {
        GameContent.Install(World);
        bool ok = false;
        bool hadWorld = true;
        Exception? failure = null;
        // A new thread (not a pooled one, which may still name another test's world) has no current world:
        // anything reaching for one would throw there.
        var worker = new Thread(() =>
        {
            try
            {
                hadWorld = World.HasCurrent;
                ok = LevelWarmUp.Prepare(World.Content);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failure);
        Assert.False(hadWorld);
        Assert.True(ok);
        Assert.DoesNotContain(World.Log.Recent, l => l.Contains("does not read back"));
    }

    [Fact]
    public void Without_the_game_content_it_says_so_and_throws_nothing()
    {
        Assert.False(LevelWarmUp.Prepare(World.Content));
    }
}
