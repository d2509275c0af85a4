using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Islet.Engine.Storage;

/// <summary>
/// The writing connection of a <see cref="SqliteSettings"/>: one table keyed by (key, kind), WAL journal,
/// synchronous NORMAL, no automatic checkpoints (a <see cref="WalCheckpointer"/> does them on its own thread),
/// and prepared commands reused for every write.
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

    /// <summary>Opens (creating if needed) and checks the database; throws <see cref="SqliteException"/> on failure.</summary>
    public StoreConnection(string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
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
            Execute("PRAGMA wal_autocheckpoint=0");
            Execute("PRAGMA journal_size_limit=4194304");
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
    }

    /// <summary>The journal mode in force: "wal" unless the file system cannot share memory for it.</summary>
    public string JournalMode { get; } = "";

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

    /// <summary>Removes everything.</summary>
    public void DeleteAll() => Step(deleteAll);

    /// <summary>Runs the writes of <paramref name="body"/> as one transaction; rolls back if it throws.</summary>
    public void InTransaction(Action body)
    {
        Exec("BEGIN IMMEDIATE");
        try
        {
            body();
            Exec("COMMIT");
        }
        catch
        {
            // SQLite may already have rolled back on its own (a full disk, for one); then this does nothing.
            raw.sqlite3_exec(db, "ROLLBACK");
            throw;
        }
    }

    /// <summary>Folds the write-ahead log into the database, so the file stands alone once closed.</summary>
    public void CheckpointTruncate() => Exec("PRAGMA wal_checkpoint(TRUNCATE)");

    /// <inheritdoc />
    public void Dispose()
    {
        setInt.Dispose();
        setString.Dispose();
        deleteKey.Dispose();
        deleteAll.Dispose();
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
            return;
        }
        var error = new SqliteException(raw.sqlite3_errmsg(db).utf8_to_string(), rc, raw.sqlite3_extended_errcode(db));
        raw.sqlite3_reset(statement);
        throw error;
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
