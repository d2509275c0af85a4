using Microsoft.Data.Sqlite;

namespace Islet.Engine.Storage;

/// <summary>
/// The persistent store: one SQLite file (by default <see cref="DefaultPath"/>). Reads come from an in-memory copy
/// loaded at open. Every set that changes a value is written through before it returns, as one auto-committed
/// statement on a prepared statement, in WAL mode with synchronous NORMAL: a killed process keeps every write that
/// returned (a power cut may lose the last ones, never corrupt the file). A set that changes nothing writes nothing.
/// Changes made inside a group (<see cref="StoreChanges"/>) are written together, as one transaction, when the
/// outermost group ends: a kill or another reader sees all of them or none.
/// Checkpoints run on a background thread, so a store call on the frame thread only appends to the log (about
/// 15 µs). A background checkpoint only lets the log start over in a pause between writes; writing without pause
/// (hundreds of sets a second) lets SQLite fold the log back on the writing thread once it reaches
/// <see cref="LogLimitBytes"/>, after which the log starts over in the same file space; closing folds it back.
/// The writer never waits for a background checkpoint except when one is in its way: a write refused as busy waits
/// for it and goes through, so a set that returns is in the file; and a log a quarter past its limit (the writer's
/// folds kept meeting the background one's) is folded back by the writer.
/// <para>While open, the store holds "&lt;name&gt;.lock" so that a second copy of the game on the same folder
/// reads the progress but keeps its own changes in memory instead of interleaving writes.</para>
/// <para>Faults never throw: a file that is not SQLite or is damaged is moved aside to
/// "&lt;name&gt;.damaged-yyyyMMdd-HHmmss" and a fresh store opens; a store held by another process is read
/// but changes stay in memory; a folder or file that cannot be opened gives a memory-only store; a write that
/// fails keeps the value in memory and is retried with the next write and on close. Each case logs one line.</para>
/// </summary>
public sealed class SqliteSettings : ISettingsStore
{
    /// <summary>File name of the store in its folder.</summary>
    public const string DefaultFileName = "progress.db";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly HashSet<string> unsaved = new(StringComparer.Ordinal);
    // Keys changed inside the open group, with which of their values changed (IntBit, StringBit).
    private readonly Dictionary<string, int> grouped = new(StringComparer.Ordinal);
    private int groupDepth;
    private readonly Action<string> log;
    private StoreLock? fileLock;
    private StoreConnection? store;
    private WalCheckpointer? checkpointer;
    // Held by the checkpointer for each of its SQLite calls; the writer takes it when one of them is in its way.
    private readonly Lock checkpointGate = new();
    private bool writeFailing;
    private bool deleteAllPending;
    private bool disposed;

    /// <summary>Opens (creating it and its folder if needed) the store at <paramref name="path"/>.</summary>
    /// <param name="path">The database file.</param>
    /// <param name="log">Receives the one line written for each fault; null drops them.</param>
    public SqliteSettings(string path, Action<string>? log = null)
        : this(path, log, TimeSpan.FromSeconds(1))
    {
    }

    internal SqliteSettings(string path, Action<string>? log, TimeSpan checkpointInterval)
    {
        Path = System.IO.Path.GetFullPath(path);
        this.log = log ?? (_ => { });
        Open(checkpointInterval);
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <inheritdoc />
    public StoreProblem Problem { get; private set; }

    /// <summary>True when sets reach the file; false when this run keeps changes in memory only.</summary>
    public bool IsPersistent => store != null;

    /// <summary>Where a damaged file found at open was moved; null when there was none.</summary>
    public string? DamagedCopyPath { get; private set; }

    /// <summary>Background checkpoints run so far, for tests.</summary>
    internal int CheckpointCount => checkpointer?.Checkpoints ?? 0;

    /// <summary>The folder of the store: <c>$XDG_DATA_HOME/islet</c>, else <c>~/.local/share/islet</c>.</summary>
    public static string DefaultDirectory() => DefaultDirectory(Environment.GetEnvironmentVariable);

    /// <summary>The default store file, <see cref="DefaultFileName"/> in <see cref="DefaultDirectory()"/>.</summary>
    public static string DefaultPath => System.IO.Path.Combine(DefaultDirectory(), DefaultFileName);

    /// <summary>The same folder from the given environment variables (tests give fake ones).</summary>
    public static string DefaultDirectory(Func<string, string?> environment)
    {
        // Relative values of XDG_DATA_HOME are invalid and ignored.
        string? data = environment("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(data) || !System.IO.Path.IsPathRooted(data))
        {
            string? home = environment("HOME");
            if (string.IsNullOrEmpty(home))
            {
                home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            }
            data = System.IO.Path.Combine(home, ".local", "share");
        }
        return System.IO.Path.Combine(data, "islet");
    }

    /// <summary>
    /// Sets an existing store aside (renamed to "&lt;name&gt;.&lt;label&gt;-yyyyMMdd-HHmmss", with its "-wal" and "-shm"
    /// beside it) so the next open starts empty. Returns the new path, or null when there was no store. Throws
    /// <see cref="IOException"/> when the store is open in another process.
    /// </summary>
    public static string? SetAside(string path, string label = "old")
    {
        path = System.IO.Path.GetFullPath(path);
        if (!File.Exists(path) && !File.Exists(path + "-wal"))
        {
            return null;
        }
        using var held = StoreLock.TryAcquire(path)
            ?? throw new IOException($"Stored progress at {path} is in use by another process");
        return StoreFiles.MoveAside(path, label);
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    /// <inheritdoc />
    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An unchanged value is already on disk: payment ticks rewrite the same counts often.
        if (ints.TryGetValue(key, out var old) && old == value && (unsaved.Count == 0 || !unsaved.Contains(key)))
        {
            return;
        }
        ints[key] = value;
        Persist(key, StoreConnection.IntKind);
    }

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        value ??= string.Empty;
        if (strings.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal)
            && (unsaved.Count == 0 || !unsaved.Contains(key)))
        {
            return;
        }
        strings[key] = value;
        Persist(key, StoreConnection.StringKind);
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        bool had = ints.Remove(key) | strings.Remove(key);
        if (had || unsaved.Contains(key))
        {
            Persist(key, DeleteKind);
        }
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
        unsaved.Clear();
        deleteAllPending = true;
        if (groupDepth == 0 && Usable())
        {
            Retry();
        }
    }

    /// <inheritdoc />
    public void BeginChanges() => groupDepth++;

    /// <inheritdoc />
    public void EndChanges()
    {
        if (groupDepth == 0)
        {
            throw new InvalidOperationException("EndChanges without a matching BeginChanges");
        }
        if (--groupDepth > 0 || (grouped.Count == 0 && !deleteAllPending))
        {
            return;
        }
        if (!Usable())
        {
            grouped.Clear();
            return;
        }
        if (unsaved.Count > 0 || deleteAllPending)
        {
            // Earlier writes are owed: the retry writes them and the group's keys in one transaction.
            foreach (var (key, _) in grouped)
            {
                unsaved.Add(key);
            }
            grouped.Clear();
            Retry();
            return;
        }
        WriteGroup();
    }

    /// <summary>Closes the file after folding the log into it. Later sets are kept in memory only.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        checkpointer?.Dispose();
        checkpointer = null;
        if (store != null)
        {
            // A group left open still reaches the file, as one transaction with anything owed.
            foreach (var (key, _) in grouped)
            {
                unsaved.Add(key);
            }
            grouped.Clear();
            groupDepth = 0;
            Retry();
            try
            {
                store.CheckpointTruncate();
            }
            catch (Exception e) when (IsStoreFault(e))
            {
                // The log is still beside the file and is replayed at the next open.
            }
            store.Dispose();
            store = null;
        }
        fileLock?.Dispose();
        fileLock = null;
    }

    private const int DeleteKind = -1;
    private const int IntBit = 1;
    private const int StringBit = 2;

    private void Open(TimeSpan checkpointInterval)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Stored progress at {Path} cannot be opened ({e.Message}); this run keeps progress in memory only.");
            Problem = StoreProblem.Unavailable;
            return;
        }
        try
        {
            fileLock = StoreLock.TryAcquire(Path);
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder we may read but not write: the progress is still worth showing.
            LoadReadOnly();
            log($"Stored progress at {Path} cannot be written ({e.Message}); this run reads it but keeps changes in memory only.");
            Problem = StoreProblem.ReadOnly;
            return;
        }
        if (fileLock == null)
        {
            LoadReadOnly();
            log($"Stored progress at {Path} is in use by another process; this run reads it but keeps changes in memory only.");
            Problem = StoreProblem.InUse;
            return;
        }
        if (FileRefusesWrites(out string? why))
        {
            LoadReadOnly();
            if (FolderTakesNewFiles())
            {
                log($"Stored progress at {Path} cannot be written: the file is read-only ({why}); this run reads it but keeps changes in memory only.");
                Problem = StoreProblem.ReadOnlyFile;
            }
            else
            {
                log($"Stored progress at {Path} cannot be written: the folder is read-only ({why}); this run reads it but keeps changes in memory only.");
                Problem = StoreProblem.ReadOnly;
            }
            fileLock.Dispose();
            fileLock = null;
            return;
        }
        try
        {
            string? problem = StoreFiles.HeaderProblem(Path);
            if (problem != null && !SetAsideDamaged(problem))
            {
                return;
            }
            for (int attempt = 0; store == null; attempt++)
            {
                try
                {
                    store = new StoreConnection(Path, ints, strings, LogLimitBytes, checkpointGate);
                }
                catch (SqliteException e) when (attempt == 0 && StoreFiles.IsDamage(e))
                {
                    ints.Clear();
                    strings.Clear();
                    if (!SetAsideDamaged(e.Message))
                    {
                        return;
                    }
                }
            }
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            ints.Clear();
            strings.Clear();
            // A file we may read but not write beside (no log files can be made): the progress is still worth showing.
            LoadReadOnly();
            if (ints.Count + strings.Count > 0)
            {
                log($"Stored progress at {Path} cannot be written ({e.Message}); this run reads it but keeps changes in memory only.");
                Problem = StoreProblem.ReadOnly;
            }
            else
            {
                log($"Stored progress at {Path} cannot be opened ({e.Message}); this run keeps progress in memory only.");
                Problem = StoreProblem.Unavailable;
            }
            fileLock.Dispose();
            fileLock = null;
            return;
        }
        if (store.JournalMode != "wal")
        {
            log($"Stored progress at {Path}: the file system does not support a write-ahead log; using '{store.JournalMode}'.");
        }
        checkpointer = new WalCheckpointer(Path, checkpointInterval, log, checkpointGate);
    }

    private bool SetAsideDamaged(string reason)
    {
        try
        {
            DamagedCopyPath = StoreFiles.MoveAside(Path, "damaged");
            log($"Stored progress at {Path} is damaged ({reason}); it was moved to {DamagedCopyPath} and a fresh store was started.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Stored progress at {Path} is damaged ({reason}) and cannot be moved aside ({e.Message}); this run keeps progress in memory only.");
            Problem = StoreProblem.Unavailable;
            fileLock?.Dispose();
            fileLock = null;
            return false;
        }
    }

    /// <summary>
    /// Reads what the store holds without writing or holding the file. A folder we may not write keeps SQLite from
    /// making the shared-memory file its log needs, so the file is then read from a copy in the temp folder.
    /// </summary>
    /// <summary>True when the store's file exists but may not be opened for writing (read-only or immutable).</summary>
    private bool FileRefusesWrites(out string? why)
    {
        why = null;
        if (!File.Exists(Path))
        {
            return false;
        }
        try
        {
            using var handle = File.OpenHandle(Path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            why = e.Message;
            return true;
        }
        catch (IOException)
        {
            return false; // not a permission matter; opening the store says what it is
        }
    }

    /// <summary>True when a new file can be made beside the store (it is made and removed at once).</summary>
    private bool FolderTakesNewFiles()
    {
        string probe = Path + "." + Guid.NewGuid().ToString("N") + ".probe";
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void LoadReadOnly()
    {
        if (!File.Exists(Path))
        {
            return;
        }
        if (TryLoad(Path, SqliteOpenMode.ReadOnly, out _))
        {
            return;
        }
        string? copyFolder = null;
        try
        {
            copyFolder = Directory.CreateTempSubdirectory("islet-read-").FullName;
            string copy = System.IO.Path.Combine(copyFolder, DefaultFileName);
            File.Copy(Path, copy);
            if (File.Exists(Path + "-wal"))
            {
                File.Copy(Path + "-wal", copy + "-wal");
            }
            if (!TryLoad(copy, SqliteOpenMode.ReadWrite, out string? problem))
            {
                log($"Stored progress at {Path} cannot be read ({problem}); this run starts from the beginning.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"Stored progress at {Path} cannot be read ({e.Message}); this run starts from the beginning.");
        }
        finally
        {
            if (copyFolder is not null)
            {
                try
                {
                    Directory.Delete(copyFolder, recursive: true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // The temp folder is cleaned eventually.
                }
            }
        }
    }

    private bool TryLoad(string path, SqliteOpenMode mode, out string? problem)
    {
        problem = null;
        try
        {
            using var connection = new SqliteConnection(StoreConnection.ConnectionString(path, mode));
            connection.Open();
            StoreConnection.Load(connection, ints, strings);
            return true;
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            ints.Clear();
            strings.Clear();
            problem = e.Message;
            return false;
        }
    }

    private bool Usable()
    {
        if (store != null)
        {
            return true;
        }
        if (disposed && !writeFailing)
        {
            writeFailing = true;
            log($"Stored progress at {Path} is closed; later changes are kept in memory only.");
        }
        return false;
    }

    private void Persist(string key, int kind)
    {
        if (!Usable())
        {
            return;
        }
        if (groupDepth > 0)
        {
            int bits = kind switch
            {
                StoreConnection.IntKind => IntBit,
                StoreConnection.StringKind => StringBit,
                _ => IntBit | StringBit,
            };
            grouped[key] = grouped.GetValueOrDefault(key) | bits;
            return;
        }
        if (unsaved.Count > 0 || deleteAllPending)
        {
            unsaved.Add(key);
            Retry();
            return;
        }
        try
        {
            switch (kind)
            {
                case StoreConnection.IntKind: store!.WriteInt(key, ints[key]); break;
                case StoreConnection.StringKind: store!.WriteString(key, strings[key]); break;
                default: store!.Delete(key); break;
            }
            Written();
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            unsaved.Add(key);
            Failed(e);
        }
    }

    /// <summary>Writes the keys of the group that just ended as one transaction; on failure they are owed, as any failed write.</summary>
    private void WriteGroup()
    {
        try
        {
            store!.Begin();
            try
            {
                foreach (var (key, bits) in grouped)
                {
                    if ((bits & IntBit) != 0)
                    {
                        if (ints.TryGetValue(key, out int number))
                        {
                            store.WriteInt(key, number);
                        }
                        else
                        {
                            store.DeleteKind(key, StoreConnection.IntKind);
                        }
                    }
                    if ((bits & StringBit) != 0)
                    {
                        if (strings.TryGetValue(key, out string? text))
                        {
                            store.WriteString(key, text);
                        }
                        else
                        {
                            store.DeleteKind(key, StoreConnection.StringKind);
                        }
                    }
                }
                store.Commit();
            }
            catch
            {
                store.Rollback();
                throw;
            }
            Written();
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            foreach (var (key, _) in grouped)
            {
                unsaved.Add(key);
            }
            Failed(e);
        }
        grouped.Clear();
    }

    /// <summary>Brings every key whose last write failed (and a pending delete-all) in line with memory, atomically.</summary>
    private void Retry()
    {
        if (unsaved.Count == 0 && !deleteAllPending)
        {
            return;
        }
        try
        {
            store!.InTransaction(() =>
            {
                if (deleteAllPending)
                {
                    store.DeleteAll();
                }
                foreach (var key in unsaved)
                {
                    store.Delete(key);
                    if (ints.TryGetValue(key, out var number))
                    {
                        store.WriteInt(key, number);
                    }
                    if (strings.TryGetValue(key, out var text))
                    {
                        store.WriteString(key, text);
                    }
                }
            });
            unsaved.Clear();
            deleteAllPending = false;
            Written();
        }
        catch (Exception e) when (IsStoreFault(e))
        {
            Failed(e);
        }
    }

    /// <summary>
    /// The write-ahead log is folded back by the writer once it holds this much (SQLite's own automatic checkpoint,
    /// set in pages), and its file is cut back to this size when it starts over.
    /// </summary>
    internal const long LogLimitBytes = 4L << 20;

    private void Written()
    {
        checkpointer?.NoteWrite();
        store!.KeepLogBounded();
        if (writeFailing)
        {
            writeFailing = false;
            Problem = StoreProblem.None;
            log($"Stored progress at {Path} is being written again.");
        }
    }

    private void Failed(Exception e)
    {
        if (!writeFailing)
        {
            writeFailing = true;
            Problem = StoreProblem.WriteFailing;
            log($"Stored progress at {Path} could not be written ({e.Message}); changes are kept in memory and retried.");
        }
    }

    private static bool IsStoreFault(Exception e) =>
        e is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException;
}
