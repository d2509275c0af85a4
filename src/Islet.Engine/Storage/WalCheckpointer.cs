using Microsoft.Data.Sqlite;

namespace Islet.Engine.Storage;

/// <summary>
/// Copies the write-ahead log back into the database on a background thread with a connection of its own, so the
/// frame thread's writes only ever append to the log. A passive checkpoint takes no lock that a writer waits on;
/// the writer itself restarts the log once a checkpoint has caught up. Every SQLite call of this thread is made
/// holding the gate it shares with the writer (see <see cref="StoreConnection"/>), which the writer takes only when
/// one of this thread's brief locks is in its way.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    private readonly string path;
    private readonly TimeSpan interval;
    private readonly Action<string> report;
    private readonly ManualResetEventSlim stop = new(false);
    private readonly Thread thread;
    private readonly Lock gate;
    private long writes;
    private long checkpointedWrites;
    private bool failedOnce;

    public WalCheckpointer(string path, TimeSpan interval, Action<string> report, Lock gate)
    {
        this.path = path;
        this.interval = interval;
        this.report = report;
        this.gate = gate;
        // Normal priority: the writer may wait for the checkpoint in hand, and a starved thread would keep it waiting.
        thread = new Thread(Run) { IsBackground = true, Name = "Islet store checkpoints" };
        thread.Start();
    }

    private int checkpoints;

    /// <summary>Number of checkpoints that ran, for tests.</summary>
    public int Checkpoints => Volatile.Read(ref checkpoints);

    /// <summary>Notes a committed write; cheap enough for the frame thread.</summary>
    public void NoteWrite() => Interlocked.Increment(ref writes);

    private void Run()
    {
        SqliteConnection? connection = null;
        try
        {
            while (!stop.Wait(interval))
            {
                long seen = Interlocked.Read(ref writes);
                if (seen == checkpointedWrites)
                {
                    continue;
                }
                lock (gate)
                {
                    try
                    {
                        if (connection == null)
                        {
                            connection = new SqliteConnection(StoreConnection.ConnectionString(path, SqliteOpenMode.ReadWrite));
                            connection.Open();
                        }
                        using var command = connection.CreateCommand();
                        command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                        command.ExecuteNonQuery();
                        checkpointedWrites = seen;
                        Interlocked.Increment(ref checkpoints);
                    }
                    catch (SqliteException e)
                    {
                        // The log keeps every write; a failed checkpoint only lets it grow until the next one.
                        if (!failedOnce)
                        {
                            failedOnce = true;
                            report($"Stored progress: background checkpoint failed ({e.Message}); will retry.");
                        }
                        connection?.Dispose();
                        connection = null;
                    }
                }
            }
        }
        finally
        {
            lock (gate)
            {
                connection?.Dispose();
            }
        }
    }

    /// <summary>Stops the thread and closes its connection.</summary>
    public void Dispose()
    {
        stop.Set();
        // A checkpoint stuck in the file system must not hold up closing; the thread then keeps its event.
        if (thread.Join(TimeSpan.FromSeconds(5)))
        {
            stop.Dispose();
        }
    }
}
