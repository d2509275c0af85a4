/*
 * Checks that the save banner follows the problem the settings store reports, in two scenes. The
 * test hands a headless host a store whose Problem it sets at will, steps the host, and compares
 * the banner's text and visibility after each change. Reads and writes pass through to a store in
 * memory, so the reported problem is the one thing the test steers.
 */
using Islet.Engine.Hosting;
using Islet.Engine.Storage;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public sealed class SaveBannerTests : GameTestBase
{
    /// <summary>A store in memory whose saving trouble the test decides.</summary>
    private sealed class TroubledStore : ISettingsStore
    {
        private readonly MemorySettings inner = new();

        public StoreProblem Problem { get; set; }

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Dispose() => inner.Dispose();
    }

    [Theory]
    [InlineData(GameScenes.Level)]
    [InlineData(GameScenes.Home)]
    public void The_banner_shows_while_progress_cannot_be_saved_and_goes_when_it_can(int scene)
    {
        var store = new TroubledStore { Problem = StoreProblem.ReadOnly };
        // The write succeeds although the store reports ReadOnly, because Problem has no effect on
        // the forwarding methods.
        store.SetInt(Data.NewLevel, 1);
        // The store has to be passed in when the host is built, so the test makes its own host and
        // disposes of it at the end.
        using var host = new HeadlessHost(seed: 3, settings: store);
        GameScenes.Register(host.World);
        host.World.Scenes.Load(scene);
        host.Step(3);
        var banner = host.World.SceneRoot.GetComponentInChildren<SaveBanner>()!;
        var text = banner.text!.Target!;

        Assert.True(banner.banner!.ActiveInHierarchy);
        Assert.Equal("Progress cannot be saved: the save folder is read-only", text.Text);

        store.Problem = StoreProblem.ReadOnlyFile;
        // A single step must be enough for the banner to pick up the new problem; a slower refresh
        // would fail here.
        host.Step(1);
        Assert.Equal("Progress cannot be saved: the save file is read-only", text.Text);

        store.Problem = StoreProblem.WriteFailing;
        host.Step(1);
        Assert.Equal("Progress cannot be saved: writing failed, retrying", text.Text);

        store.Problem = StoreProblem.None;
        host.Step(1);
        Assert.False(banner.banner.ActiveInHierarchy);
    }
}
