/*
 * Kills a separate writer process without warning and checks that every write it had reported is
 * in the file. The writer prints a key after each returned set; the test collects these lines,
 * opens the store as a second reader while the writer lives, kills the writer, drains the pipe and
 * then compares each printed key with the reopened store.
 */
using System.Diagnostics;
using Islet.Engine.Storage;

namespace Islet.Engine.Tests.Storage;

public class SqliteKillTests : StoreTestBase
{
    [Theory]
    [InlineData(1)]
    [InlineData(300)]
    [InlineData(3000)]
    public async Task KilledWriterLeavesEveryReturnedWrite(int linesBeforeKill)
    {
        string path = Path.Combine(NewFolder(), "progress.db");
        var start = StoreWriterProcess.StartInfo(StoreWriterProcess.Flag, path);

        var printed = new List<string>();
        using (var writer = Process.Start(start)!)
        {
            // Reading starts at once, so a full error pipe cannot block the writer. The text is
            // awaited only after the process has ended.
            var errors = writer.StandardError.ReadToEndAsync();
            try
            {
                while (printed.Count < linesBeforeKill)
                {
                    string? line = await writer.StandardOutput.ReadLineAsync();
                    if (line == null)
                    {
                        await writer.WaitForExitAsync();
                        Assert.Fail($"writer ended early with {writer.ExitCode}: {await errors}");
                    }
                    printed.Add(line);
                }
                // The writer holds the store: another process may read it but not write it.
                var log = new List<string>();
                using (var reader = new SqliteSettings(path, log.Add))
                {
                    Assert.False(reader.IsPersistent);
                    // The default of -1 tells a missing k0 from its stored value 0.
                    Assert.Equal(0, reader.GetInt("k0", -1));
                    Assert.Contains("in use by another process", Assert.Single(log));
                }
            }
            finally
            {
                writer.Kill();
                await writer.WaitForExitAsync();
            }
            // Lines already in the pipe were also returned sets.
            printed.AddRange((await writer.StandardOutput.ReadToEndAsync()).Split('\n', StringSplitOptions.RemoveEmptyEntries));
            // The reader's open may make one write wait for the lock; the writer then logs the retry and goes on.
            // Anything else on its error stream is a failure.
            var unexpected = (await errors).Split('\n', StringSplitOptions.RemoveEmptyEntries)
                .Where(l => !l.Contains("could not be written", StringComparison.Ordinal) &&
                            !l.Contains("cannot be written", StringComparison.Ordinal) &&
                            !l.Contains("is being written again", StringComparison.Ordinal));
            Assert.True(!unexpected.Any(), string.Join(Environment.NewLine, unexpected));
        }

        // The log must stay empty: a killed owner leaves neither a lock that blocks the next open
        // nor a file taken for damaged.
        var reopenLog = new List<string>();
        using var store = new SqliteSettings(path, reopenLog.Add);
        Assert.Empty(reopenLog);
        foreach (var key in printed)
        {
            // The number after the k decides kind and value: k12 holds the int 12, k13 the text
            // Json(13).
            int i = int.Parse(key.AsSpan(1));
            if (i % 2 == 0)
            {
                Assert.Equal(i, store.GetInt(key, -1));
            }
            else
            {
                Assert.Equal(StoreTestData.Json(i), store.GetString(key));
            }
        }
    }
}
