/*
 * Checks what a started level holds: the starter cubes, the empty bag and its volume, and the
 * sound sources for effects and music.
 */
using System.Numerics;

namespace Islet.Game.Tests.Player;

public class LevelSceneTests : LevelSceneTestBase
{
    [Fact]
    public void First_start_puts_five_wood_cubes_in_the_store_and_an_empty_bag()
    {
        StartLevel(arrival: true);
        // The extra 0.2 seconds carry the clock past the end of the arrival before the cubes are
        // counted.
        Host.Advance(ArrivalSeconds + 0.2f);
        Assert.Equal(1, Store_(Data.NewLevel));
        Assert.Equal(5, WaitingStore.Node.ChildCount);
        Assert.All(Enumerable.Range(0, 5), i => Assert.Equal("WoodCube", WaitingStore.Node.GetChild(i).Tag));
        Assert.Equal(0, Carrier.ChildCount);
        Assert.Equal(10, Bag.currentBagVolume);
    }

    [Fact]
    public void The_level_scene_plays_effects_by_name_and_both_music_channels()
    {
        StartLevel();
        Assert.NotNull(SoundManager.SoundInhere);
        var music = BGMManager.bgmManager!;
        Assert.Equal(2, music._audioSource.Count);
        Assert.All(music._audioSource, channel => Assert.True(channel.IsPlaying && channel.Loop));
        SoundManager.PlaySound("putSource");
        Assert.Contains(SoundManager.SoundInhere!.Sources, s => s.IsPlaying);
    }

    /// <summary>
    /// Falls back to -1, so a key that was never written cannot pass for a stored 0 or 1.
    /// </summary>
    private int Store_(string key) => World.Settings.GetInt(key, -1);
}
