/*
 * Runs one contract test against both settings stores and two more against the SQLite store alone.
 * The contract covers defaults, separate int and string values under one key, and deletion. The
 * SQLite tests close and reopen a database file to see what was kept, and copy the file of an open
 * store to see that a background checkpoint has reached it. Each test works in a folder obtained
 * from NewFolder, so stores do not meet each other's data.
 */
using Islet.Engine.Storage;

namespace Islet.Engine.Tests.Storage;

/// <summary>The behaviour every store shares, run against the memory store and the SQLite store.</summary>
public class SettingsContractTests : StoreTestBase
{
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// The folder is used only by the SQLite store. The caller owns the store and has to dispose of
    /// it.
    /// </summary>
    private static ISettingsStore Open(string kind, string folder) =>
        kind == "memory" ? new MemorySettings() : new SqliteSettings(Path.Combine(folder, "progress.db"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void Ints_and_strings_under_one_key_are_separate_values(string kind)
    {
        using var store = Open(kind, NewFolder());
        Assert.False(store.HasKey("CoinNum"));
        Assert.Equal(0, store.GetInt("CoinNum"));
        Assert.Equal(1, store.GetInt("WoodEquipmentLevel", 1));
        Assert.Equal("", store.GetString("ShopData"));

        store.SetInt("Both", 5);
        Assert.True(store.HasKey("Both"));
        // The key exists, but only as an int, so reading it as a string still gives the fallback.
        Assert.Equal("fallback", store.GetString("Both", "fallback"));
        store.SetString("Both", "[1,2]");
        Assert.Equal(5, store.GetInt("Both"));
        Assert.Equal("[1,2]", store.GetString("Both"));

        store.DeleteKey("Both");
        Assert.False(store.HasKey("Both"));
        // One DeleteKey removes the int as well as the string, so the int read falls back too.
        Assert.Equal(-3, store.GetInt("Both", -3));

        store.SetString("OnlyText", "");
        // An empty string is a stored value, although GetString gives the same text for a missing
        // key.
        Assert.True(store.HasKey("OnlyText"));
        store.SetInt("A", 1);
        store.DeleteAll();
        Assert.False(store.HasKey("A"));
        Assert.False(store.HasKey("OnlyText"));
    }

    [Fact]
    public void Sqlite_values_survive_reopening()
    {
        // The two inner folders do not exist yet, so opening the store has to create them.
        string path = Path.Combine(NewFolder(), "nested", "deeper", "progress.db");
        var log = new List<string>();
        using (var store = new SqliteSettings(path, log.Add))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("CoinNum", 7);
            // The second write to the key must replace the first, and it uses the lowest int to
            // check that the full range is kept.
            store.SetInt("CoinNum", -2147483648);
            store.SetInt("Both", 3);
            store.SetString("Both", "简体中文");
            store.SetString("Big", StoreTestData.Json(1) + new string('y', 100_000));
            store.SetInt("Gone", 1);
            store.SetString("Gone", "x");
            store.DeleteKey("Gone");
        }
        // Passes when the log file is gone or has a length of zero.
        Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0, "closing folds the log into the file");
        using (var again = new SqliteSettings(path, log.Add))
        {
            Assert.Equal(int.MinValue, again.GetInt("CoinNum"));
            Assert.Equal(3, again.GetInt("Both"));
            Assert.Equal("简体中文", again.GetString("Both"));
            Assert.Equal(100_000 + StoreTestData.Json(1).Length, again.GetString("Big").Length);
            Assert.False(again.HasKey("Gone"));
            again.DeleteAll();
        }
        using (var third = new SqliteSettings(path, log.Add))
        {
            Assert.False(third.HasKey("CoinNum"));
        }
        // All three sessions share this list, so a message from any of them fails the test.
        Assert.Empty(log);
    }

    [Fact]
    public void Background_checkpoints_move_writes_into_the_database_file()
    {
        string folder = NewFolder();
        string path = Path.Combine(folder, "progress.db");
        using var store = new SqliteSettings(path, null, TimeSpan.FromMilliseconds(5));
        store.SetString("ShopData", StoreTestData.Json(3));
        // A guard against a hang, not a deadline: the first checkpoint is due 5 ms after the write.
        Assert.True(SpinWait.SpinUntil(() => store.CheckpointCount > 0, TimeSpan.FromMinutes(2)), "no checkpoint ran");

        // The database file alone, without its log, already holds the write.
        string copy = Path.Combine(folder, "copy.db");
        // Copied while the store is still open, so the result does not depend on the folding done
        // at closing.
        File.Copy(path, copy);
        using var alone = new SqliteSettings(copy);
        Assert.Equal(StoreTestData.Json(3), alone.GetString("ShopData"));
    }
}
