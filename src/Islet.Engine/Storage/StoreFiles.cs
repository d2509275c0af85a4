using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Islet.Engine.Storage;

/// <summary>File-level helpers of the SQLite store: sanity of the header, setting a file aside, error kinds.</summary>
internal static class StoreFiles
{
    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>The SQLite files that belong together: the database and its write-ahead log and index.</summary>
    public static readonly string[] Suffixes = ["", "-wal", "-shm"];

    /// <summary>Why the file cannot be a SQLite database, or null when it may be one (or does not exist).</summary>
    public static string? HeaderProblem(string path)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0)
        {
            return null;
        }
        if (info.Length < 100)
        {
            return $"only {info.Length} bytes long";
        }
        Span<byte> start = stackalloc byte[16];
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        {
            stream.ReadExactly(start);
        }
        return start.SequenceEqual(Header) ? null : "not a SQLite database";
    }

    /// <summary>
    /// Renames the database and its companions to "&lt;name&gt;.&lt;label&gt;-yyyyMMdd-HHmmss" (plus "-wal", "-shm"),
    /// so they can still be opened together. Returns the new database path, or null when nothing was there.
    /// </summary>
    public static string? MoveAside(string path, string label)
    {
        bool any = false;
        foreach (var suffix in Suffixes)
        {
            any |= File.Exists(path + suffix);
        }
        if (!any)
        {
            return null;
        }
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.{label}-{stamp}";
        for (int n = 2; Taken(target); n++)
        {
            target = $"{path}.{label}-{stamp}-{n}";
        }
        foreach (var suffix in Suffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, target + suffix);
            }
        }
        return target;
    }

    private static bool Taken(string target)
    {
        foreach (var suffix in Suffixes)
        {
            if (File.Exists(target + suffix))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>True for errors that mean the file's content is bad, as opposed to access or locking trouble.</summary>
    public static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        11 => true, // SQLITE_CORRUPT
        26 => true, // SQLITE_NOTADB
        1 => true,  // SQLITE_ERROR: our table is missing or shaped differently
        _ => false,
    };
}
