using Islet.Engine.Storage;

namespace Islet.Engine.Tests.Storage;

/// <summary>
/// Entry point of the test assembly. Run as "dotnet Islet.Engine.Tests.dll --store-writer &lt;path&gt;" it writes to a
/// store without end and prints each key once its set has returned, so a test can kill it mid-loop. With
/// "--store-groups" it writes groups of three keys that belong together (see <see cref="WriteGroups"/>).
/// </summary>
public static class StoreWriterProcess
{
    public const string Flag = "--store-writer";
    public const string GroupsFlag = "--store-groups";

    /// <summary>How to start this assembly as a writer (<paramref name="flag"/>: <see cref="Flag"/> or <see cref="GroupsFlag"/>) on a store.</summary>
    public static System.Diagnostics.ProcessStartInfo StartInfo(string flag, string path)
    {
        var start = new System.Diagnostics.ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(StoreWriterProcess).Assembly.Location);
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        return start;
    }

    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == GroupsFlag)
        {
            return WriteGroups(args[1]);
        }
        if (args.Length != 2 || args[0] != Flag)
        {
            Console.Error.WriteLine($"usage: {Flag}|{GroupsFlag} <store path>");
            return 2;
        }
        // Checkpoints every few milliseconds, so the kill also lands in the middle of them.
        using var store = new SqliteSettings(args[1], line => Console.Error.WriteLine(line), TimeSpan.FromMilliseconds(2));
        var output = Console.Out;
        for (int i = 0; ; i++)
        {
            string key = "k" + i;
            if (i % 2 == 0)
            {
                store.SetInt(key, i);
            }
            else
            {
                store.SetString(key, StoreTestData.Json(i));
            }
            output.WriteLine(key);
            output.Flush();
        }
    }

    /// <summary>
    /// Round i moves one coin from "Coins" to "Spent", records round i under "Round" and its record under "Text",
    /// all in one group, and prints i once the group has ended: a kill leaves Coins + Spent = 1000 and Text matching
    /// Round, whenever it lands.
    /// </summary>
    private static int WriteGroups(string path)
    {
        using var store = new SqliteSettings(path, line => Console.Error.WriteLine(line), TimeSpan.FromMilliseconds(2));
        var output = Console.Out;
        for (int i = 1; ; i++)
        {
            using (store.Changes())
            {
                store.SetInt("Coins", 1000 - i);
                store.SetString("Text", StoreTestData.Json(i));
                store.SetInt("Round", i);
                store.SetInt("Spent", i);
            }
            output.WriteLine(i);
            output.Flush();
        }
    }
}
