using Microsoft.Data.Sqlite;
using Microsoft.Win32.SafeHandles;
using SQLitePCL;

namespace Islet.Engine.Storage;

/// <summary>
/// The writing connection of a <see cref="SqliteSettings"/>: one table keyed by (key, kind), WAL journal,
/// synchronous NORMAL, checkpoints on a <see cref="WalCheckpointer"/>'s thread (SQLite's automatic one only once the
/// log reaches its limit, when writes come without a pause), and prepared commands reused for every write, the
/// transaction's own included.
/// <para>The checkpointer's connection briefly holds locks of SQLite's own (the checkpoint lock, and the write lock
/// while it rereads a log index caught mid-update). Both connections share a gate that the checkpointer holds for
/// each of its SQLite calls and the writer takes only when it needs the checkpointer out of the way: a write refused
/// as busy waits for the checkpoint in hand and is tried again, and a log that passed
/// <see cref="HardLimit"/> because the writer's own folds kept meeting the checkpointer's is folded and cut
/// back by the writer itself.</para>
/// </summary>
internal sealed class StoreConnection : IDisposable
{
    public const int IntKind = 0;
    public const int StringKind = 1;

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS settings (key TEXT NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, "
        + "text_value TEXT, PRIMARY KEY (key, kind)) WITHOUT ROWID";

    private readonly SqliteConnection connection;
    private readonly sqlite3 db;
    private readonly sqlite3_stmt setInt;
    private readonly sqlite3_stmt setString;
    private readonly sqlite3_stmt deleteKey;
    private readonly sqlite3_stmt deleteAll;
    private readonly sqlite3_stmt deleteKind;
    private readonly sqlite3_stmt begin;
    private readonly sqlite3_stmt commit;
    private readonly sqlite3_stmt rollback;
    private readonly Lock checkpoints;
    private readonly string logPath;
    private readonly long logHardLimitBytes;
    private SafeFileHandle? logFile;
    private int writesSinceLogLook;
    // Cleared when a write stays busy after waiting (another process holds the file): later writes then fail at
    // once, as they did before, until one goes through.
    private bool waitWhenBusy = true;

    /// <summary>How long a write refused as busy waits for another process's lock before it counts as failed.</summary>
    internal const int BusyWaitMilliseconds = 1000;

    /// <summary>Commits between two looks at the log file's size (a look is one system call, no allocation).</summary>
    internal const int LogLookEvery = 32;

    /// <summary>Opens (creating if needed) and checks the database; throws <see cref="SqliteException"/> on failure.</summary>
    /// <param name="path">The database file.</param>
    /// <param name="ints">Receives the stored integers.</param>
    /// <param name="strings">Receives the stored strings.</param>
    /// <param name="logLimitBytes">The log is folded back once it holds this much and cut back to it when it starts over.</param>
    /// <param name="checkpoints">The gate shared with the <see cref="WalCheckpointer"/> of the same file.</param>
    /// <param name="sqliteFolds">False turns SQLite's own fold at the limit off, as if each one met the checkpointer's (tests).</param>
    public StoreConnection(string path, Dictionary<string, int> ints, Dictionary<string, string> strings, long logLimitBytes, Lock checkpoints,
        bool sqliteFolds = true)
    {
        this.checkpoints = checkpoints;
        logPath = path + "-wal";
        logHardLimitBytes = HardLimit(logLimitBytes);
        connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        try
        {
            connection.Open();
            // Waiting is fine while opening; during play nothing else writes this file (the lock file sees to it).
            Execute("PRAGMA busy_timeout=2000");
            // Checked before anything is changed, so a file set aside as damaged is exactly as it was found.
            string check = Scalar("PRAGMA quick_check(1)");
            if (check != "ok")
            {
                throw new SqliteException("integrity check failed: " + check, 11);
            }
            if (Scalar("SELECT count(*) FROM sqlite_schema WHERE name = 'settings'") != "0")
            {
                Execute("SELECT key, kind, int_value, text_value FROM settings LIMIT 0");
            }
            JournalMode = Scalar("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            // A log that passes its limit is folded back by the writer itself (a passive checkpoint at commit): the
            // next write then starts the log over in the same file space. Growing a fresh log file after every fold
            // (a truncating checkpoint) costs each write about as much again.
            long pageSize = long.Parse(Scalar("PRAGMA page_size"), System.Globalization.CultureInfo.InvariantCulture);
            long foldPages = sqliteFolds ? Math.Max(1, logLimitBytes / Math.Max(512, pageSize)) : 0;
            Execute(FormattableString.Invariant($"PRAGMA wal_autocheckpoint={foldPages}"));
            Execute(FormattableString.Invariant($"PRAGMA journal_size_limit={logLimitBytes}"));
            Execute(Schema);
            Load(connection, ints, strings);
            Execute("PRAGMA busy_timeout=0");
        }
        catch
        {
            connection.Dispose();
            throw;
        }

        // The writes go straight to SQLite: no allocation per call, and a busy file fails at once instead of
        // being retried for seconds on the frame thread.
        db = connection.Handle!;
        setInt = Prepare("INSERT OR REPLACE INTO settings (key, kind, int_value, text_value) VALUES (?1, 0, ?2, NULL)");
        setString = Prepare("INSERT OR REPLACE INTO settings (key, kind, int_value, text_value) VALUES (?1, 1, NULL, ?2)");
        deleteKey = Prepare("DELETE FROM settings WHERE key = ?1");
        deleteAll = Prepare("DELETE FROM settings");
        deleteKind = Prepare("DELETE FROM settings WHERE key = ?1 AND kind = ?2");
        begin = Prepare("BEGIN IMMEDIATE");
        commit = Prepare("COMMIT");
        rollback = Prepare("ROLLBACK");
        // Opened now, so the first look at the log's size during play allocates nothing (the load made the file).
        TryOpenLogFile();
    }

    /// <summary>The journal mode in force: "wal" unless the file system cannot share memory for it.</summary>
    public string JournalMode { get; } = "";

    /// <summary>
    /// The log size past which the writer folds the log back itself: a quarter above the limit, where SQLite's own
    /// fold at the limit would already have let it start over.
    /// </summary>
    public static long HardLimit(long logLimitBytes) => logLimitBytes + logLimitBytes / 4;

    /// <summary>Connection string for the store file; no pooling, so closing really lets the file go.</summary>
    public static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        Pooling = false,
        Cache = SqliteCacheMode.Private,
        // Microsoft.Data.Sqlite retries a busy statement for this long; only used while opening and loading.
        DefaultTimeout = 3,
    }.ToString();

    /// <summary>Reads every stored value into the maps.</summary>
    public static void Load(SqliteConnection connection, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT key, kind, int_value, text_value FROM settings";
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            if (reader.GetInt32(1) == IntKind)
            {
                object value = reader.IsDBNull(2) ? 0L : reader.GetValue(2);
                if (value is long whole && whole >= int.MinValue && whole <= int.MaxValue)
                {
                    ints[key] = (int)whole;
                }
                else
                {
                    // Not a whole number that fits (damage): the key stays present but reads as no number, so the
                    // reader falls back to its default and can tell the value was unreadable.
                    strings.TryAdd(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "");
                }
            }
            else
            {
                strings[key] = reader.IsDBNull(3) ? string.Empty : reader.GetString(3);
            }
        }
    }

    /// <summary>Writes an integer (one auto-committed statement).</summary>
    public void WriteInt(string key, int value)
    {
        raw.sqlite3_bind_text16(setInt, 1, key.AsSpan());
        raw.sqlite3_bind_int(setInt, 2, value);
        Step(setInt);
    }

    /// <summary>Writes a string.</summary>
    public void WriteString(string key, string value)
    {
        raw.sqlite3_bind_text16(setString, 1, key.AsSpan());
        raw.sqlite3_bind_text16(setString, 2, value.AsSpan());
        Step(setString);
    }

    /// <summary>Removes both values of a key.</summary>
    public void Delete(string key)
    {
        raw.sqlite3_bind_text16(deleteKey, 1, key.AsSpan());
        Step(deleteKey);
    }

    /// <summary>Removes one value (<see cref="IntKind"/> or <see cref="StringKind"/>) of a key.</summary>
    public void DeleteKind(string key, int kind)
    {
        raw.sqlite3_bind_text16(deleteKind, 1, key.AsSpan());
        raw.sqlite3_bind_int(deleteKind, 2, kind);
        Step(deleteKind);
    }

    /// <summary>Removes everything.</summary>
    public void DeleteAll() => Step(deleteAll);

    /// <summary>Opens a transaction; the writes until <see cref="Commit"/> reach the file together.</summary>
    public void Begin() => Step(begin);

    /// <summary>Writes the open transaction.</summary>
    public void Commit() => Step(commit);

    /// <summary>
    /// Drops the open transaction. SQLite may already have rolled back on its own (a full disk, for one), and
    /// then there is nothing to drop: that is not a second fault.
    /// </summary>
    public void Rollback()
    {
        if (raw.sqlite3_get_autocommit(db) == 0)
        {
            raw.sqlite3_step(rollback);
        }
        raw.sqlite3_reset(rollback);
    }

    /// <summary>Runs the writes of <paramref name="body"/> as one transaction; rolls back if it throws.</summary>
    public void InTransaction(Action body)
    {
        Begin();
        try
        {
            body();
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    /// <summary>Folds the write-ahead log into the database, so the file stands alone once closed.</summary>
    public void CheckpointTruncate() => Exec("PRAGMA wal_checkpoint(TRUNCATE)");

    /// <summary>
    /// Called after each commit. SQLite's own fold at the limit is refused while the checkpointer holds the checkpoint
    /// lock, and a log that is never wholly folded never starts over: writes without pause under a busy machine
    /// could grow it without end. Every <see cref="LogLookEvery"/> commits the writer looks at the log's size; past
    /// <see cref="HardLimit"/> it waits for the checkpointer and folds the whole log, so the next write starts it
    /// over in the same file space and cuts the file back to the limit (a log cut to nothing would make the writes
    /// after it grow the file again, each costing about twice as much). A look or fold that fails, or a log another
    /// process keeps from starting over by reading an old state, is simply made again at the next look.
    /// </summary>
    public void KeepLogBounded()
    {
        if (++writesSinceLogLook < LogLookEvery || JournalMode != "wal")
        {
            return;
        }
        writesSinceLogLook = 0;
        try
        {
            if (logFile == null && !TryOpenLogFile())
            {
                return;
            }
            if (RandomAccess.GetLength(logFile!) <= logHardLimitBytes)
            {
                return;
            }
            lock (checkpoints)
            {
                Exec("PRAGMA wal_checkpoint(PASSIVE)");
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            // The log keeps every write; the next look tries again.
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        logFile?.Dispose();
        setInt.Dispose();
        setString.Dispose();
        deleteKey.Dispose();
        deleteAll.Dispose();
        deleteKind.Dispose();
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        connection.Dispose();
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out sqlite3_stmt statement);
        SqliteException.ThrowExceptionForRC(rc, db);
        return statement;
    }

    private void Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        if (rc == raw.SQLITE_DONE)
        {
            raw.sqlite3_reset(statement);
            waitWhenBusy = true;
            return;
        }
        // Busy before a transaction began (an auto-committed write or BEGIN): nothing was written, so the statement
        // may simply run again once the lock is let go.
        if ((rc & 0xFF) == raw.SQLITE_BUSY && waitWhenBusy && raw.sqlite3_get_autocommit(db) != 0)
        {
            raw.sqlite3_reset(statement);
            rc = StepAfterWaiting(statement);
            if (rc == raw.SQLITE_DONE)
            {
                raw.sqlite3_reset(statement);
                return;
            }
            waitWhenBusy = false;
        }
        var error = new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc, raw.sqlite3_extended_errcode(db));
        raw.sqlite3_reset(statement);
        throw error;
    }

    private bool TryOpenLogFile()
    {
        if (JournalMode != "wal")
        {
            return false;
        }
        try
        {
            logFile = File.OpenHandle(logPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs a statement again after a busy refusal: first waits for the checkpointer to finish the SQLite call in
    /// hand (its locks are then all let go), then lets SQLite wait a while for another process's lock.
    /// </summary>
    private int StepAfterWaiting(sqlite3_stmt statement)
    {
        lock (checkpoints)
        {
            raw.sqlite3_busy_timeout(db, BusyWaitMilliseconds);
            try
            {
                return raw.sqlite3_step(statement);
            }
            finally
            {
                raw.sqlite3_busy_timeout(db, 0);
            }
        }
    }

    private void Exec(string sql) => SqliteException.ThrowExceptionForRC(raw.sqlite3_exec(db, sql), db);

    private void Execute(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private string Scalar(string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }
}
