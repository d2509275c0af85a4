using BenchmarkDotNet.Attributes;
using Islet.Engine.Records;
using Islet.Engine.Storage;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Islet.Benchmarks;

/// <summary>
/// Cost of store calls on the frame thread with the real SQLite store in a temporary folder. The store skips a
/// set that changes nothing, so each benchmark alternates between two values to make every call a real write.
/// <see cref="BareWrite"/> is the floor in the same run: the same 200-byte write as one auto-committed prepared
/// statement straight on SQLite (same journal, synchronous level and log limit), with nothing of the store around it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[MaxColumn]
public class StoredSettingsBenchmarks
{
    private string folder = null!;
    private SqliteSettings store = null!;
    private string[] values = null!;
    private int turn;
    private SqliteConnection bare = null!;
    private sqlite3_stmt bareWrite = null!;

    public class StationRecord
    {
#pragma warning disable IDE1006 // The game's record names.
        public string id = "WoodMachine3";
        public int equipLevel = 2;
        public List<int> conditionNum = new() { 40, 12, 7 };
        public List<int> resourceTypes = new() { 0, 1, 4 };
#pragma warning restore IDE1006
    }

    private readonly StationRecord record = new();

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "islet-bench-" + Guid.NewGuid().ToString("N"));
        store = new SqliteSettings(Path.Combine(folder, SqliteSettings.DefaultFileName), Console.Error.WriteLine);
        values = new string[2];
        for (int i = 0; i < 2; i++)
        {
            // 200 bytes of record JSON, differing in one digit.
            string head = "{\"id\":\"Station" + i + "\",\"equipLevel\":3,\"conditionNum\":[12,40,7],\"resourceTypes\":[0,1,4],\"note\":\"";
            values[i] = head + new string('x', 200 - head.Length - 2) + "\"}";
        }
        if (values[0].Length != 200 || !store.IsPersistent)
        {
            throw new InvalidOperationException("benchmark setup is wrong");
        }
        for (int i = 0; i < 200; i++)
        {
            store.SetInt("Key" + i, i);
        }

        bare = new SqliteConnection($"Data Source={Path.Combine(folder, "bare.db")};Pooling=False");
        bare.Open();
        using (var setup = bare.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA journal_size_limit=4194304; "
                + "CREATE TABLE settings (key TEXT NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT, "
                + "PRIMARY KEY (key, kind)) WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }
        int rc = raw.sqlite3_prepare_v2(bare.Handle, "INSERT OR REPLACE INTO settings VALUES (?1, 1, NULL, ?2)", out bareWrite);
        SqliteException.ThrowExceptionForRC(rc, bare.Handle);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        bareWrite.Dispose();
        bare.Dispose();
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>The same write as <see cref="SetString"/> on a bare prepared statement: what SQLite itself costs.</summary>
    [Benchmark(Baseline = true)]
    public void BareWrite()
    {
        raw.sqlite3_bind_text16(bareWrite, 1, "ShopData".AsSpan());
        raw.sqlite3_bind_text16(bareWrite, 2, values[turn ^= 1].AsSpan());
        raw.sqlite3_step(bareWrite);
        raw.sqlite3_reset(bareWrite);
    }

    /// <summary>One 200-byte JSON value written through to SQLite.</summary>
    [Benchmark]
    public void SetString() => store.SetString("ShopData", values[turn ^= 1]);

    /// <summary>One integer written through.</summary>
    [Benchmark]
    public void SetInt() => store.SetInt("CoinNum", turn ^= 1);

    /// <summary>
    /// Two keys written as one transaction (a trade's sold record and the coin balance): the price of an
    /// all-or-nothing change, to be read against <see cref="SetString"/>.
    /// </summary>
    [Benchmark]
    public void TwoKeyChange()
    {
        int next = turn ^= 1;
        using (store.Changes())
        {
            store.SetString("CabinTradeData3", values[next]);
            store.SetInt("CoinNum", next);
        }
    }

    /// <summary>A read, served from memory.</summary>
    [Benchmark]
    public int GetInt() => store.GetInt("Key17");

    /// <summary>A station record turned into its JSON text.</summary>
    [Benchmark]
    public string WriteRecord()
    {
        record.equipLevel = turn ^= 1;
        return RecordJson.Write(record);
    }

    /// <summary>A station record read back from its JSON text.</summary>
    [Benchmark]
    public StationRecord ReadRecord() => RecordJson.Read<StationRecord>(RecordText);

    private const string RecordText = "{\"id\":\"WoodMachine3\",\"equipLevel\":2,\"conditionNum\":[40,12,7],\"resourceTypes\":[0,1,4]}";
}
