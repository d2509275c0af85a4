using Islet.Engine.Storage;

namespace Islet.Engine.Tests.Storage;

/// <summary>
/// Entry point of the test assembly. Run as "dotnet Islet.Engine.Tests.dll --store-writer &lt;path&gt;" it writes to a
/// store without end and prints each key once its set has returned, so a test can kill it mid-loop.
/// </summary>
public static class StoreWriterProcess
{
    public const string Flag = "--store-writer";

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != Flag)
        {
            Console.Error.WriteLine($"usage: {Flag} <store path>");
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
}
