/*
 * Boots the game from its first scene and checks the language choice, the percentage counter and
 * the hand-over to the level scene. Boot sets the device language, loads the first scene and steps
 * two frames, after which the boot screen is active and Loader can find it. From there the level
 * loads behind the screen while the counter runs, and it takes over only after a start press or a
 * call to Load. Settings that should count as stored earlier must be written before Boot is
 * called.
 */
using Islet.Engine.UI;

namespace Islet.Game.Tests.Levels;

public class BootSceneTests : GameTestBase
{
    private void Boot(string systemLanguage = "English")
    {
        // Set before the scene loads, because the choice is already made by the time the two
        // frames are over.
        World.Device.SystemLanguage = systemLanguage;
        GameScenes.Register(World);
        World.Scenes.Load(GameScenes.FirstScene);
        Host.Step(2);
    }

    private Loading Loader => World.SceneRoot.GetComponentInChildren<Loading>() ?? throw new InvalidOperationException("No boot screen.");

    /// <summary>
    /// A language the game does not offer, such as French, falls back to English. Its -1 is also
    /// the default passed to GetInt, so that row expects none of the choices 0, 1 or 2 in the
    /// settings.
    /// </summary>
    [Theory]
    [InlineData("English", "English", 0)]
    [InlineData("Chinese", "Chinese", 1)]
    [InlineData("Chinese (Traditional)", "Chinese (Traditional)", 2)]
    [InlineData("French", "English", -1)]
    public void The_first_boot_takes_the_language_the_device_names(string device, string chosen, int stored)
    {
        Boot(device);
        Assert.Equal(GameScenes.Boot, World.Scenes.ActiveBuildIndex);
        Assert.Equal(chosen, World.Localization.CurrentLanguage);
        Assert.Equal(stored, World.Settings.GetInt(Data.CurrentLanguage, -1));
    }

    [Fact]
    public void A_stored_language_wins_over_the_device()
    {
        World.Settings.SetInt(Data.CurrentLanguage, 1);
        Boot("English");
        Assert.Equal("Chinese", World.Localization.CurrentLanguage);
        Assert.Equal(1, World.Settings.GetInt(Data.CurrentLanguage));
    }

    [Fact]
    public void The_counter_counts_without_allocating()
    {
        Boot();
        Host.Advance(1.5f); // the level scene is loading behind the screen by now
        long least = long.MaxValue;
        // One clean window of ten frames is enough: the smallest of up to three measurements
        // counts, so a single stray allocation elsewhere on this thread does not fail the test.
        for (int attempt = 0; attempt < 3 && least != 0; attempt++)
        {
            string before = Loader.loadingPercentageText!.Text;
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            Host.Step(10);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - bytes);
            // The text must have changed within the window, otherwise a counter standing still
            // would pass as free of allocations.
            Assert.NotEqual(before, Loader.loadingPercentageText!.Text);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void The_counter_shows_a_hundred_and_one_single_precision_steps()
    {
        Boot();
        var text = Loader.loadingPercentageText!;
        var shown = new List<string>();
        // Takes one sample a frame, so a value shown for two frames is listed twice; the limit of
        // 400 frames ends the loop if 100% never comes.
        for (int frame = 0; frame < 400 && !shown.Contains("100%"); frame++)
        {
            Host.Step(1);
            if (text.Text.Length > 0)
            {
                shown.Add(text.Text);
            }
        }

        // The counts fit together: 1% to 100% would be 100 texts, the missing 15% leaves 99
        // different ones, and the second 4% and 29% bring the list to 101. They depend on
        // single-precision rounding, so changing the counter's arithmetic can move them.
        Assert.Equal(101, shown.Count);
        Assert.Equal("1%", shown[0]);
        Assert.Equal("100%", shown[^1]);
        Assert.Equal(2, shown.Count(s => s == "4%"));
        Assert.Equal(2, shown.Count(s => s == "29%"));
        Assert.DoesNotContain("15%", shown);
        Assert.Equal(99, shown.Distinct().Count());
    }

    [Fact]
    public void Start_pressed_in_the_first_second_starts_the_level_once_it_has_loaded()
    {
        Boot();
        var start = World.SceneRoot.Find("BootCanvas/StartButton")!.GetComponent<Button>()!;
        start.Press();
        Assert.Equal(1, World.Settings.GetInt(Data.NewInGame));
        // The press comes before any load operation exists, so it has to be remembered until there
        // is one to release.
        Assert.Null(Loader.operation);

        // The level may not appear at 0.9 s but must be there at 1.1 s, which pins the start of
        // the load to about one second.
        Host.Advance(0.9f);
        Assert.Equal(GameScenes.Boot, World.Scenes.ActiveBuildIndex);
        Host.Advance(0.2f);
        Assert.Equal(GameScenes.Level, World.Scenes.ActiveBuildIndex);
        Assert.NotNull(GameManager.instance);
    }

    [Fact]
    public void Built_in_slices_the_level_starts_once_the_last_slice_is_in()
    {
        Boot();
        // One slice a frame stretches the build over several frames, so the test can catch it half
        // done at 1.05 s with the boot scene still active.
        World.Scenes.SlicesPerFrame = 1;
        World.SceneRoot.Find("BootCanvas/StartButton")!.GetComponent<Button>()!.Press();
        Host.Advance(1.05f);
        Assert.True(World.Scenes.IsBuilding);
        Assert.Equal(GameScenes.Boot, World.Scenes.ActiveBuildIndex);
        Assert.True(Host.RunUntil(() => World.Scenes.ActiveBuildIndex == GameScenes.Level, 1f));
        Assert.False(World.Scenes.IsBuilding);
        Host.Step(2);
        Assert.True(GameManager.instance!.allIsland!.GetChild(0).ActiveInHierarchy);
    }

    [Fact]
    public void Without_a_press_the_level_waits_behind_the_finished_counter()
    {
        World.Settings.SetInt(Data.NewInGame, 1);
        Boot();
        // Far longer than the counter needs, so only the missing press can be holding the level
        // back.
        Host.Advance(5f);
        Assert.Equal(GameScenes.Boot, World.Scenes.ActiveBuildIndex);
        Assert.Equal("100%", Loader.loadingPercentageText!.Text);

        Loader.Load();
        // The level has been waiting ready behind the screen, so a single frame is enough to
        // switch.
        Host.Step(1);
        Assert.Equal(GameScenes.Level, World.Scenes.ActiveBuildIndex);
    }

    [Fact]
    public void The_status_reads_ready_once_the_counter_is_full()
    {
        Boot();
        var status = World.SceneRoot.Find("BootCanvas/LoadingText")!.GetComponent<Label>()!;
        Assert.Equal("Loading...", status.Text);
        Host.Advance(3f);
        Assert.Equal("100%", Loader.loadingPercentageText!.Text);
        // The status is given one more frame after the counter has reached 100%.
        Host.Step(1);
        Assert.Equal("Ready!", status.Text);
    }
}
