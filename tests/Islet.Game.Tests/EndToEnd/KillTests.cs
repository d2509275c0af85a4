using System.Diagnostics;
using Islet.Engine.Storage;
using Microsoft.Data.Sqlite;

namespace Islet.Game.Tests.EndToEnd;

/// <summary>
/// The real game (the scripted player's process) killed at random moments and started again on the same folder:
/// the store stays whole, the island index never goes back, and the last run clears its island. A few kills run
/// here; ISLET_KILL_TEST_KILLS sets how many (20 for the long form).
/// </summary>
public sealed class KillTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "islet-kill-" + Guid.NewGuid().ToString("N"));

    private readonly System.Text.StringBuilder errors = new();

    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("ISLET_KILL_TEST_KILLS"), out int n) && n > 0 ? n : 3;

    [Fact]
    public void A_game_killed_at_random_moments_keeps_a_whole_store_and_never_loses_an_island()
    {
        Directory.CreateDirectory(folder);
        var random = new Random(17);
        int lastIsland = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            using (var game = Start("--islands", "3"))
            {
                // Boot and level builds take about a second; kill anywhere from the start screen to mid-island.
                Thread.Sleep(random.Next(300, 4000));
                if (!game.HasExited)
                {
                    game.Kill();
                }
                game.WaitForExit();
            }
            Assert.Equal("ok", IntegrityCheck());
            int island = StoredIsland();
            if (Endless())
            {
                // Past the tenth island the next one is drawn at random: only a real island (or the voyage home still
                // due) shows nothing was lost.
                Assert.True(island is >= IslandChain.RandomIslandMin and <= IslandChain.IslandsPerVoyage, $"kill {kill}: island {island} on the endless voyage");
            }
            else
            {
                Assert.True(island >= lastIsland, $"kill {kill}: island {island} after {lastIsland}");
            }
            lastIsland = island;
        }

        using var last = Start("--islands", "1");
        string output = last.StandardOutput.ReadToEnd();
        Assert.True(last.WaitForExit(TimeSpan.FromMinutes(3)), "the last run did not finish");
        Assert.True(last.ExitCode == 0, output + errors);
        Assert.Equal("ok", IntegrityCheck());
        if (lastIsland >= IslandChain.IslandsPerVoyage)
        {
            // Killed during the last departure: the run made the voyage home and cleared a drawn island.
            Assert.Matches(@"island [6-8] cleared", output);
        }
        else
        {
            Assert.Contains($"island {lastIsland} cleared", output);
        }
        if (Endless())
        {
            Assert.InRange(StoredIsland(), IslandChain.RandomIslandMin, IslandChain.IslandsPerVoyage);
        }
        else
        {
            Assert.Equal(lastIsland + 1, StoredIsland());
        }
    }

    private bool Endless()
    {
        using var store = new SqliteSettings(Store);
        return store.GetInt("PassLevelNum", 0) == IslandChain.IslandsPerVoyage;
    }

    private Process Start(params string[] args)
    {
        var start = SimProcess.StartInfo(folder, args);
        var process = Process.Start(start)!;
        // Drain stderr so a chatty run never blocks on a full pipe.
        process.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
            {
                errors.AppendLine(line.Data);
            }
        };
        process.BeginErrorReadLine();
        return process;
    }

    private string Store => Path.Combine(folder, SqliteSettings.DefaultFileName);

    private string IntegrityCheck()
    {
        if (!File.Exists(Store))
        {
            return "ok";
        }
        using var connection = new SqliteConnection($"Data Source={Store};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }

    private int StoredIsland()
    {
        using var store = new SqliteSettings(Store);
        return store.GetInt("GameLevel", 0);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A killed process may still be letting go of a file; the temp folder is cleaned eventually.
        }
    }
}
