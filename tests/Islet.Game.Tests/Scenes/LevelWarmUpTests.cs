using Islet.Engine.Hosting;

namespace Islet.Game.Tests.Scenes;

/// <summary>The level's first-use warm-up reads every asset and record form, and is safe off the frame thread.</summary>
public sealed class LevelWarmUpTests : GameTestBase
{
    [Fact]
    public async Task Every_asset_and_record_form_of_the_level_reads_on_a_thread_with_no_world()
    {
        GameContent.Install(World);
        bool ok = await Task.Run(() =>
        {
            // A worker thread has no current world: anything reaching for one would throw here.
            Assert.False(World.HasCurrent);
            return LevelWarmUp.Prepare(World.Content);
        });
        Assert.True(ok);
        Assert.DoesNotContain(World.Log.Recent, l => l.Contains("does not read back"));
    }

    [Fact]
    public void Without_the_game_content_it_says_so_and_throws_nothing()
    {
        Assert.False(LevelWarmUp.Prepare(World.Content));
    }
}
