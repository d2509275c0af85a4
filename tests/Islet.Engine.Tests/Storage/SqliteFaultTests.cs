/*
 * Exercises the key-value store on files that are damaged, locked, read-only or impossible to
 * create, and checks what survives. The usual path is to fill a store in a fresh folder, dispose
 * it, harm the file or hold a lock on it from outside, then open it again and read its values, its
 * Problem and its log. The log is a list filled by the store's callback, so asserting a single
 * line also shows that nothing else was reported. Some tests drive StoreConnection directly
 * instead, to watch the size of the -wal file, the allocations and the gate shared with a
 * checkpointer.
 */
using System.Text;
using Islet.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Islet.Engine.Tests.Storage;

public class SqliteFaultTests : StoreTestBase
{
    /// <summary>
    /// Writes keys k0 up to k(keys - 1) and closes the store before the caller gets the path, so
    /// the file can then be cut, replaced or opened by another owner.
    /// </summary>
    private string StoreWithData(int keys)
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        using var store = new SqliteSettings(path);
        for (int i = 0; i < keys; i++)
        {
            store.SetString("k" + i, StoreTestData.Json(i));
        }
        return path;
    }

    /// <summary>
    /// Each value is pasted into the SQL as a literal, quotes included: a text, a fraction, and an
    /// integer that fits SQLite's 64 bits but is above int.MaxValue (2147483647).
    /// </summary>
    [Theory]
    [InlineData("'seven'")]
    [InlineData("3.5")]
    [InlineData("99999999999")]
    public void A_stored_number_that_is_no_whole_int_keeps_its_key_but_reads_as_the_default(string sqlValue)
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        using (var store = new SqliteSettings(path))
        {
            store.SetInt("GameLevel", 4);
            store.SetInt("Other", 2);
        }
        // Without pooling, Dispose really closes the file. A pooled connection would stay open
        // behind the test's back and could still hold the file when the store reopens.
        using (var raw = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = $"UPDATE settings SET int_value = {sqlValue} WHERE key = 'GameLevel'";
            // One changed row shows that the update met the stored key; with zero rows the test
            // would go on with an unharmed value.
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        using var reopened = new SqliteSettings(path);
        // The key counts as present although its value cannot be read, its neighbour is
        // unaffected, and a new SetInt replaces the bad value.
        Assert.True(reopened.HasKey("GameLevel"));
        Assert.Equal(-1, reopened.GetInt("GameLevel", -1));
        Assert.Equal(2, reopened.GetInt("Other"));
        reopened.SetInt("GameLevel", 5);
        Assert.Equal(5, reopened.GetInt("GameLevel", -1));
    }

    /// <summary>
    /// Each name needs its own case in the switch below. A name without one would leave the file
    /// whole, and the check that k0 is gone would fail.
    /// </summary>
    public static TheoryData<string> Damage => new() { "garbage", "short", "half", "header-only", "foreign-schema" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_file_is_set_aside_and_a_fresh_store_opens(string damage)
    {
        // 400 records of about 200 bytes make some 80 KB, so both the half cut and the 4096-byte
        // cut remove pages that held data.
        string path = StoreWithData(400);
        byte[] original = File.ReadAllBytes(path);
        switch (damage)
        {
            case "garbage":
                // 12 characters 500 times give 6000 bytes, long enough for a database header but
                // without SQLite's signature.
                File.WriteAllBytes(path, Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a store ", 500))));
                break;
            case "short":
                // SQLite's header takes 100 bytes, so 50 bytes end in the middle of it.
                File.WriteAllBytes(path, original[..50]);
                break;
            case "half":
                File.WriteAllBytes(path, original[..(original.Length / 2)]);
                break;
            case "header-only":
                // With SQLite's default page size of 4096, the first page stays whole and
                // everything after it is missing.
                File.WriteAllBytes(path, original[..4096]);
                break;
            case "foreign-schema":
                // The old file has to go first, or CREATE TABLE would fail on the existing
                // settings table. The result is a sound SQLite database whose table has other
                // columns, so only a look at the schema can tell that it is not a store.
                File.Delete(path);
                using (var other = new SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    other.Open();
                    using var command = other.CreateCommand();
                    command.CommandText = "CREATE TABLE settings (name TEXT, payload BLOB); INSERT INTO settings VALUES ('a', x'00');";
                    command.ExecuteNonQuery();
                }
                break;
        }
        // Taken before the store opens, because the copy set aside must match the damaged file
        // byte for byte.
        byte[] damaged = File.ReadAllBytes(path);

        var log = new List<string>();
        using (var store = new SqliteSettings(path, log.Add))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("k0"));
            Assert.NotNull(store.DamagedCopyPath);
            Assert.Matches(@"progress\.db\.damaged-\d{8}-\d{6}$", store.DamagedCopyPath);
            Assert.Equal(damaged, File.ReadAllBytes(store.DamagedCopyPath!));
            store.SetInt("CoinNum", 9);
        }
        var line = Assert.Single(log);
        Assert.Contains("is damaged", line);
        Assert.Contains(".damaged-", line);
        // Shares the first log, so the count staying at one shows that the replacement file opens
        // without a new complaint and kept the value written to it.
        using var reopened = new SqliteSettings(path, log.Add);
        Assert.Equal(9, reopened.GetInt("CoinNum"));
        Assert.Single(log);
    }

    /// <summary>
    /// SQLite takes a file of zero bytes as an empty database, so nothing is lost and no copy is
    /// set aside.
    /// </summary>
    [Fact]
    public void Empty_file_is_a_fresh_store_not_damage()
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        File.WriteAllBytes(path, []);
        var log = new List<string>();
        using var store = new SqliteSettings(path, log.Add);
        store.SetInt("a", 1);
        Assert.Null(store.DamagedCopyPath);
        Assert.Empty(log);
    }

    [Fact]
    public void Store_in_use_elsewhere_is_read_but_not_written()
    {
        string path = StoreWithData(3);
        var log = new List<string>();
        using (var owner = new SqliteSettings(path, log.Add))
        {
            owner.SetInt("CoinNum", 4);
            // Opened while owner is still alive. Both stores write to one log, so the single line
            // checked below also shows that owner had nothing to report.
            using var second = new SqliteSettings(path, log.Add);
            Assert.False(second.IsPersistent);
            Assert.Equal(4, second.GetInt("CoinNum"));
            Assert.Equal(StoreTestData.Json(2), second.GetString("k2"));
            // These writes live only in the memory of second: it reads back 100, while the
            // reopened file still has owner's 4 and no Other key.
            second.SetInt("CoinNum", 100);
            second.SetInt("Other", 1);
            Assert.Equal(100, second.GetInt("CoinNum"));
            Assert.Contains("in use by another process", Assert.Single(log));
            Assert.Equal(StoreProblem.InUse, second.Problem);
            Assert.Equal(StoreProblem.None, owner.Problem);
            // Moving the file away from under a live owner is refused with an exception, not with
            // a null result.
            Assert.Throws<IOException>(() => SqliteSettings.SetAside(path));
        }
        using var reopened = new SqliteSettings(path, log.Add);
        Assert.True(reopened.IsPersistent);
        Assert.Equal(4, reopened.GetInt("CoinNum"));
        Assert.False(reopened.HasKey("Other"));
    }

    [Fact]
    public void A_folder_that_may_not_be_written_still_gives_its_progress()
    {
        string path = StoreWithData(3);
        using (var writer = new SqliteSettings(path))
        {
            writer.SetInt("GameLevel", 7);
        }
        string folder = Path.GetDirectoryName(path)!;
        // Made immutable, the folder refuses new files (the lock, the log's shared memory) even to root.
        if (!Chattr("+i", path, folder))
        {
            Assert.Fail("chattr +i is not available here; this test needs it to make a folder read-only");
        }
        // The flag must come off even when an assertion fails, since an immutable folder could not
        // be removed by the base class. The store is declared inside the block, so it is disposed
        // while the folder is still locked.
        try
        {
            var log = new List<string>();
            using var store = new SqliteSettings(path, log.Add);
            Assert.False(store.IsPersistent);
            // Uses True with a message instead of Equal, so that a failure shows the store's log
            // lines.
            Assert.True(store.Problem == StoreProblem.ReadOnly, string.Join("|", log));
            Assert.Equal(7, store.GetInt("GameLevel"));
            Assert.Equal(StoreTestData.Json(2), store.GetString("k2"));
            Assert.Contains("cannot be written", Assert.Single(log));
            // A store that cannot write still accepts changes and reads them back from memory.
            store.SetInt("GameLevel", 8);
            Assert.Equal(8, store.GetInt("GameLevel"));
        }
        finally
        {
            Chattr("-i", folder, path);
        }
    }

    /// <summary>
    /// Only the file is immutable here and its folder still takes new files, which is what
    /// separates ReadOnlyFile from ReadOnly in the test before.
    /// </summary>
    [Fact]
    public void A_file_that_may_not_be_written_in_a_folder_that_may_is_named_as_the_trouble()
    {
        string path = StoreWithData(3);
        using (var writer = new SqliteSettings(path))
        {
            writer.SetInt("GameLevel", 7);
        }
        if (!Chattr("+i", path))
        {
            Assert.Fail("chattr +i is not available here; this test needs it to make a file read-only");
        }
        try
        {
            var log = new List<string>();
            using var store = new SqliteSettings(path, log.Add);
            Assert.False(store.IsPersistent);
            Assert.True(store.Problem == StoreProblem.ReadOnlyFile, store.Problem + ": " + string.Join("|", log));
            Assert.Equal(7, store.GetInt("GameLevel"));
            Assert.Contains("the file is read-only", Assert.Single(log));
            store.SetInt("GameLevel", 8);
            Assert.Equal(8, store.GetInt("GameLevel"));
            // An accepted write must not clear the problem, because the value has only reached
            // memory.
            Assert.Equal(StoreProblem.ReadOnlyFile, store.Problem);
        }
        finally
        {
            Chattr("-i", path);
        }
    }

    /// <summary>
    /// Returns false both when chattr exits with an error, as it does without the needed privilege,
    /// and when the program cannot be started at all, which surfaces as Win32Exception. Each path
    /// is passed as its own argument, so no quoting is needed.
    /// </summary>
    private static bool Chattr(string flag, params string[] paths)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, .. paths])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    [Theory]
    [InlineData(1000, 1)]
    [InlineData(1000, 3000)]
    // Background checkpoints without end keep taking SQLite's checkpoint lock while the writer wants it; records
    // spread over many pages make each checkpoint long.
    [InlineData(1, 1)]
    [InlineData(1, 3000)]
    public void Writing_without_pause_keeps_the_log_near_its_limit(int checkpointMilliseconds, int records)
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        var log = new List<string>();
        using var store = new SqliteSettings(path, log.Add, TimeSpan.FromMilliseconds(checkpointMilliseconds));
        // Starts at 0 so that the lower bound of 1 checked at the end fails if the -wal file was
        // never seen.
        long largest = 0;
        for (int i = 0; i < 12_000; i++)
        {
            store.SetInt("WoodNum", i);
            // With 1 record the same key is rewritten each time; with 3000 records each key is
            // written four times over the 12 000 rounds.
            store.SetString("WoodEquipment" + (i % records), StoreTestData.Json(i));
            // Looked at after every pair of writes: a log folded past its limit starts over and its file is cut back,
            // so a look now and then could miss how far it had grown.
            if (File.Exists(path + "-wal"))
            {
                largest = Math.Max(largest, new FileInfo(path + "-wal").Length);
            }
        }
        // 24 000 writes would leave a log of about 90 MB; the limit keeps it within a few MB of 4.
        Assert.InRange(largest, 1, SqliteSettings.LogLimitBytes * 3 / 2);
        Assert.Equal(11_999, store.GetInt("WoodNum"));
        Assert.Empty(log);
        // Closed by hand so that the file can be reopened as its owner. The using declaration
        // disposes the store again at the end, so a second Dispose has to be harmless.
        store.Dispose();
        using var reopened = new SqliteSettings(path);
        Assert.Equal(11_999, reopened.GetInt("WoodNum"));
        Assert.Equal(StoreTestData.Json(11_999), reopened.GetString("WoodEquipment" + (11_999 % records)));
    }

    /// <summary>
    /// The writer calls KeepLogBounded after each write, and this has to do the folding alone. The
    /// largest size must reach HardLimit, which shows that no fold came earlier, yet stay within
    /// one and a half times the limit.
    /// </summary>
    [Fact]
    public void The_writer_folds_the_log_itself_once_it_passes_a_quarter_over_its_limit()
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        // SQLite's own fold at the limit off: what a writer sees when each of them meets a background checkpoint.
        using var store = new StoreConnection(path, new(), new(), SqliteSettings.LogLimitBytes, new Lock(), sqliteFolds: false);
        long largest = 0;
        for (int i = 0; i < 6000; i++)
        {
            store.WriteString("Record" + (i % 500), StoreTestData.Json(i));
            store.KeepLogBounded();
            // Needs no check that the file exists: the write just before has created the log, and
            // Length would throw if it were missing.
            largest = Math.Max(largest, new FileInfo(path + "-wal").Length);
        }
        // Unfolded, the log would pass 20 MB.
        Assert.InRange(largest, StoreConnection.HardLimit(SqliteSettings.LogLimitBytes), SqliteSettings.LogLimitBytes * 3 / 2);
    }

    [Fact]
    public void Writes_and_the_looks_at_the_log_allocate_nothing()
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        using var store = new StoreConnection(path, new(), new(), SqliteSettings.LogLimitBytes, new Lock());
        // One write before the measurement takes the one-time costs of the first use, which would
        // otherwise count as allocations.
        store.WriteInt("CoinNum", -1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3 * StoreConnection.LogLookEvery; i++)
        {
            store.WriteInt("CoinNum", i);
            store.KeepLogBounded();
        }
        // The counter covers this thread only and the comparison is exact, so a single small
        // object allocated in the loop fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_write_that_meets_a_lock_of_the_checkpointer_waits_for_it_and_goes_through()
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        // The same lock object goes to the store and is held by the test, which plays the
        // checkpointer. That is how a refused write can wait for the checkpointer to finish.
        var gate = new Lock();
        using var store = new StoreConnection(path, new(), new(), SqliteSettings.LogLimitBytes, gate);
        store.WriteInt("Before", 1);
        // Carries the exception out of the writer thread, where it would otherwise end the whole
        // test process. It is read only after Join, when the thread can no longer set it.
        Exception? failure = null;
        var writer = new Thread(() =>
        {
            try
            {
                store.WriteInt("During", 2);
            }
            catch (SqliteException e)
            {
                failure = e;
            }
        });
        // The checkpointer in the middle of a call that holds SQLite's write lock, as it does for a moment when it
        // rereads a log index caught mid-update.
        using (var checkpointer = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            checkpointer.Open();
            // The order matters: the gate is taken before SQLite's write lock and left after the
            // commit. Once the waiting writer gets through the gate, the write lock is already
            // free.
            using (gate.EnterScope())
            {
                using (var begin = checkpointer.CreateCommand())
                {
                    begin.CommandText = "BEGIN IMMEDIATE";
                    begin.ExecuteNonQuery();
                }
                // Started only now, with the write lock held, so the first attempt is sure to be
                // refused.
                writer.Start();
                // Refused, the write waits at the gate (the guard only keeps a broken build from hanging here).
                SpinWait.SpinUntil(() => (writer.ThreadState & ThreadState.WaitSleepJoin) != 0 || !writer.IsAlive, TimeSpan.FromMinutes(1));
                using var commit = checkpointer.CreateCommand();
                commit.CommandText = "COMMIT";
                commit.ExecuteNonQuery();
            }
        }
        writer.Join();
        Assert.Null(failure);
        // Reads through a separate connection, so the value must have reached the file. SQLite
        // integers come back as long, hence 2L.
        using var reader = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var select = reader.CreateCommand();
        select.CommandText = "SELECT int_value FROM settings WHERE key = 'During'";
        Assert.Equal(2L, select.ExecuteScalar());
    }

    [Fact]
    public void Failed_writes_are_kept_and_retried_with_the_next_one()
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        var log = new List<string>();
        using (var store = new SqliteSettings(path, log.Add))
        {
            store.SetInt("Before", 1);
            // Holds the write lock with an open transaction. Leaving this block closes the
            // connection, which rolls the transaction back and frees the lock for the next write.
            using (var intruder = new SqliteConnection($"Data Source={path};Pooling=False"))
            {
                intruder.Open();
                using var begin = intruder.CreateCommand();
                begin.CommandText = "BEGIN EXCLUSIVE";
                begin.ExecuteNonQuery();
                // Three changes of different kinds fail, but only one line is logged for all of
                // them. Reads are answered from memory meanwhile.
                store.SetInt("During", 2);
                store.SetString("During", "text");
                store.DeleteKey("Before");
                Assert.Equal(2, store.GetInt("During"));
                Assert.Contains("could not be written", Assert.Single(log));
                Assert.Equal(StoreProblem.WriteFailing, store.Problem);
            }
            // This write also brings the waiting changes to the file: the log reports the retry,
            // the problem clears, and the reopened store shows the deletion and both values of
            // During.
            store.SetInt("After", 3);
            Assert.Contains("being written again", log[^1]);
            Assert.Equal(StoreProblem.None, store.Problem);
        }
        using var reopened = new SqliteSettings(path);
        Assert.False(reopened.HasKey("Before"));
        Assert.Equal(2, reopened.GetInt("During"));
        Assert.Equal("text", reopened.GetString("During"));
        Assert.Equal(3, reopened.GetInt("After"));
    }

    [Fact]
    public void Folder_that_cannot_be_created_gives_a_memory_store()
    {
        string folder = NewFolder();
        // A plain file stands where a parent folder is needed, so creating the folder fails
        // whatever rights the user has.
        string blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "a file where the folder should be");
        var log = new List<string>();
        using var store = new SqliteSettings(Path.Combine(blocker, "islet", "progress.db"), log.Add);
        Assert.False(store.IsPersistent);
        Assert.Equal(StoreProblem.Unavailable, store.Problem);
        store.SetInt("CoinNum", 5);
        Assert.Equal(5, store.GetInt("CoinNum"));
        Assert.Contains("cannot be opened", Assert.Single(log));
    }

    [Fact]
    public void Set_aside_keeps_the_old_store_and_the_next_open_is_empty()
    {
        string path = StoreWithData(5);
        string? aside = SqliteSettings.SetAside(path, "fresh");
        Assert.NotNull(aside);
        Assert.Matches(@"progress\.db\.fresh-\d{8}-\d{6}$", aside);
        Assert.False(File.Exists(path));
        using (var fresh = new SqliteSettings(path))
        {
            Assert.False(fresh.HasKey("k0"));
        }
        using (var kept = new SqliteSettings(aside!))
        {
            Assert.Equal(StoreTestData.Json(4), kept.GetString("k4"));
        }
        // Sets aside the store created just above. The time in the name has only whole seconds, so
        // two calls within the same second must still give different names.
        string? second = SqliteSettings.SetAside(path, "fresh");
        Assert.NotEqual(aside, second);
        // Nothing is left at the path by now, and the answer to that is null, not an exception.
        Assert.Null(SqliteSettings.SetAside(path, "fresh"));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME is used as given; an empty, missing or relative one falls back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/data", "/home/p", "/data/islet")]
    [InlineData("", "/home/p", "/home/p/.local/share/islet")]
    [InlineData(null, "/home/p", "/home/p/.local/share/islet")]
    [InlineData("relative/dir", "/home/p", "/home/p/.local/share/islet")]
    public void Default_folder_follows_XDG(string? dataHome, string home, string expected)
    {
        // The variables come from a lookup function, so the cases need not change the real
        // environment. DefaultPath does not take one, so only the end of its path is checked.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dataHome, ["HOME"] = home };
        Assert.Equal(expected, SqliteSettings.DefaultDirectory(name => environment.GetValueOrDefault(name)));
        Assert.EndsWith(Path.Combine("islet", "progress.db"), SqliteSettings.DefaultPath);
    }
}
