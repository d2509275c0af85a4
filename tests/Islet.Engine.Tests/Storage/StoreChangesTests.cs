/*
 * Checks that changes made between Changes() and its disposal act as one unit. The store itself
 * must show them at once, while the file must show the old state until the outermost group ends
 * and the complete new state afterwards. ReadFile looks at the file through its own connection, so
 * it sees only what has been committed. The same rule is tested with a failed write, with the
 * in-memory store's Committed() view, and with a writer process that is killed at an arbitrary
 * moment.
 */
using System.Diagnostics;
using Islet.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Islet.Engine.Tests.Storage;

/// <summary>Groups of changes: seen at once in memory, written together, all or nothing for a reader and a kill.</summary>
public class StoreChangesTests : StoreTestBase
{
    public static TheoryData<string> Stores => new() { "memory", "sqlite" };

    /// <summary>
    /// The path matters only for the file store; the memory store ignores it.
    /// </summary>
    private ISettingsStore Open(string kind, string path) =>
        kind == "memory" ? new MemorySettings() : new SqliteSettings(path);

    [Theory]
    [MemberData(nameof(Stores))]
    public void Changes_in_a_group_read_back_at_once_and_nested_groups_end_with_the_outermost(string kind)
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        using var store = Open(kind, path);
        store.SetInt("CoinNum", 10);
        store.SetString("Gone", "x");
        using (store.Changes())
        {
            store.SetInt("CoinNum", 4);
            // Ending this inner group must not end the outer one. The reads after it run with the
            // outer group still open and must already show the changes of both.
            using (store.Changes())
            {
                store.SetString("CabinTradeData2", "{\"isSell\":true}");
                store.DeleteKey("Gone");
            }
            Assert.Equal(4, store.GetInt("CoinNum"));
            Assert.Equal("{\"isSell\":true}", store.GetString("CabinTradeData2"));
            Assert.False(store.HasKey("Gone"));
        }
        Assert.Equal(4, store.GetInt("CoinNum"));
        // Only the file store can be checked by reopening. It is disposed first, so that the
        // second store reads what was really written.
        if (store is SqliteSettings sqlite)
        {
            sqlite.Dispose();
            using var reopened = new SqliteSettings(path);
            Assert.Equal(4, reopened.GetInt("CoinNum"));
            Assert.Equal("{\"isSell\":true}", reopened.GetString("CabinTradeData2"));
            Assert.False(reopened.HasKey("Gone"));
        }
        // With every group already ended, one more EndChanges is an error. For the file store this
        // must hold even after Dispose.
        Assert.Throws<InvalidOperationException>(store.EndChanges);
    }

    [Fact]
    public void Another_reader_of_the_file_sees_a_group_whole_or_not_at_all()
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        using var store = new SqliteSettings(path);
        store.SetInt("CoinNum", 10);
        store.SetString("CabinTradeData2", "{\"isSell\":false}");
        using (store.Changes())
        {
            store.SetInt("CoinNum", 25);
            // The store already holds 25 in memory, but the file must still give the old pair.
            Assert.Equal((10L, "{\"isSell\":false}"), ReadFile(path));
            store.SetString("CabinTradeData2", "{\"isSell\":true}");
            // A key added and deleted again within the group must not push the open group to the
            // file early.
            store.SetInt("Extra", 1);
            store.DeleteKey("Extra");
            Assert.Equal((10L, "{\"isSell\":false}"), ReadFile(path));
        }
        Assert.Equal((25L, "{\"isSell\":true}"), ReadFile(path));
    }

    [Fact]
    public void A_group_that_cannot_be_written_stays_in_memory_and_reaches_the_file_whole_with_the_next_write()
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        var log = new List<string>();
        using (var store = new SqliteSettings(path, log.Add))
        {
            store.SetInt("CoinNum", 10);
            // Takes the write lock before the group starts, so the write at the end of the group
            // is refused. Closing the connection rolls back and frees the lock.
            using (var intruder = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                intruder.Open();
                using var begin = intruder.CreateCommand();
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
                using (store.Changes())
                {
                    store.SetInt("CoinNum", 3);
                    store.SetString("CabinBuildData1", "{\"paid\":7}");
                }
                Assert.Equal(3, store.GetInt("CoinNum"));
                Assert.Contains("could not be written", Assert.Single(log));
            }
            // The lock is gone, but nothing has triggered a retry yet, so the file has neither
            // half of the group: the old 10 and no text.
            Assert.Equal((10L, null), ReadFile(path, "CabinBuildData1"));
            // An unrelated write takes the waiting group with it, and both of its values appear
            // together.
            store.SetInt("After", 1);
            Assert.Equal((3L, "{\"paid\":7}"), ReadFile(path, "CabinBuildData1"));
            Assert.Equal(StoreProblem.None, store.Problem);
        }
    }

    [Fact]
    public void The_memory_store_shows_what_a_file_would_hold_while_a_group_is_open()
    {
        var store = new MemorySettings();
        store.SetInt("CoinNum", 10);
        // A key can hold a text and an int side by side. DeleteKey drops both, so the committed
        // view has to bring both back.
        store.SetString("Both", "text");
        store.SetInt("Both", 2);
        using (store.Changes())
        {
            store.SetInt("CoinNum", 3);
            store.SetInt("New", 1);
            store.DeleteKey("Both");
            Assert.True(store.InChanges);
            var file = store.Committed();
            Assert.Equal(10, file.GetInt("CoinNum"));
            Assert.False(file.HasKey("New"));
            Assert.Equal(2, file.GetInt("Both"));
            Assert.Equal("text", file.GetString("Both"));
            // Even clearing everything is only pending while the group is open, so a newly taken
            // committed view still has 10.
            store.DeleteAll();
            Assert.Equal(10, store.Committed().GetInt("CoinNum"));
        }
        Assert.False(store.InChanges);
        Assert.False(store.Committed().HasKey("CoinNum"));
        // Outside a group a change counts as committed as soon as it is made.
        store.SetInt("CoinNum", 5);
        Assert.Equal(5, store.Committed().GetInt("CoinNum"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(400)]
    [InlineData(4000)]
    public async Task A_writer_killed_between_groups_or_inside_one_leaves_every_group_whole(int groupsBeforeKill)
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        var start = StoreWriterProcess.StartInfo(StoreWriterProcess.GroupsFlag, path);
        int lastPrinted = 0;
        using (var writer = Process.Start(start)!)
        {
            var errors = writer.StandardError.ReadToEndAsync();
            try
            {
                while (lastPrinted < groupsBeforeKill)
                {
                    string? line = await writer.StandardOutput.ReadLineAsync();
                    if (line == null)
                    {
                        await writer.WaitForExitAsync();
                        Assert.Fail($"writer ended early with {writer.ExitCode}: {await errors}");
                    }
                    lastPrinted = int.Parse(line);
                }
            }
            finally
            {
                writer.Kill();
                await writer.WaitForExitAsync();
            }
            // Groups printed before the kill but not yet read were ended too, so the last of these
            // lines raises the lower bound for the round.
            foreach (var line in (await writer.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                lastPrinted = int.Parse(line);
            }
            // No other process opens the store during this run, so the writer has no lock to wait
            // for and no reason to log anything.
            Assert.Equal("", await errors);
        }

        using var store = new SqliteSettings(path);
        int round = store.GetInt("Round");
        // Every ended group is there; at most the one being written when the kill came is beyond it.
        Assert.InRange(round, lastPrinted, lastPrinted + 1);
        // Every group moves one coin from Coins to Spent, so the sum stays 1000 and Spent equals
        // the round. After round 400 that is 600 and 400; after round 4000 it is -3000 and 4000. A
        // group written in part would break one of these equalities.
        Assert.Equal(1000, store.GetInt("Coins") + store.GetInt("Spent"));
        Assert.Equal(round, store.GetInt("Spent"));
        Assert.Equal(StoreTestData.Json(round), store.GetString("Text"));
    }

    /// <summary>
    /// Reads the int of CoinNum (kind 0) and the text of the given key (kind 1) from the file in
    /// one statement, so both come from the same snapshot. Each subquery gives NULL when its row is
    /// missing, so there is always one row to read and an absent value becomes null.
    /// </summary>
    private static (long? Coins, string? Text) ReadFile(string path, string textKey = "CabinTradeData2")
    {
        using var reader = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var command = reader.CreateCommand();
        command.CommandText = "SELECT (SELECT int_value FROM settings WHERE key = 'CoinNum' AND kind = 0), "
            + "(SELECT text_value FROM settings WHERE key = $text AND kind = 1)";
        command.Parameters.AddWithValue("$text", textKey);
        using var row = command.ExecuteReader();
        row.Read();
        return (row.IsDBNull(0) ? null : row.GetInt64(0), row.IsDBNull(1) ? null : row.GetString(1));
    }
}
