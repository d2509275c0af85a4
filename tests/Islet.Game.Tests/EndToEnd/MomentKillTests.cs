using System.Diagnostics;
using System.Globalization;
using Islet.Engine.Storage;

namespace Islet.Game.Tests.EndToEnd;

/// <summary>
/// The real game (the scripted player's process) killed by SIGKILL at the moments that move the ledger: a claim (a
/// daily task, the sign-in), another reward (treasure, ad cat, chest, boat), a payment and the goal's last write, each
/// inside its group of changes, just after it is written, or two seconds later (a reward still falling, the departure
/// under way). The killed process writes what the file must hold at that moment; the test compares the store with it
/// key by key, then starts the game again on it, which must pay what is owed and clear its island. One folder runs
/// through the kills, so they land on later and later islands; a claim kill whose run ended before its moment (the
/// day's claims all taken) starts a new installation. A couple of kills per moment run here; ISLET_MOMENT_KILLS sets
/// how many (50 for the long form), ISLET_MOMENT_KILL_REPORT names a file that receives one line per kill.
/// </summary>
public sealed class MomentKillTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "islet-moment-kill-" + Guid.NewGuid().ToString("N"));

    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("ISLET_MOMENT_KILLS"), out int n) && n > 0 ? n : 2;

    private string Store => Path.Combine(folder, SqliteSettings.DefaultFileName);

    private string Expected => Path.Combine(folder, "expected.tsv");

    [Theory]
    [InlineData("claim", 5)]
    [InlineData("reward", 3)]
    [InlineData("payment", 40)]
    [InlineData("goal", 1)]
    public void Kills_at_the_moment_lose_nothing_pay_nothing_twice_and_strand_nothing(string moment, int occurrences)
    {
        Directory.CreateDirectory(folder);
        var random = new Random(moment.Length * 31 + 7);
        string[] points = { "inside", "after", "falling" };
        int kills = 0, lost = 0, doubled = 0, differing = 0, stranded = 0, unreached = 0;
        var failures = new List<string>();
        var report = new List<string>();
        for (int attempt = 0; kills < Kills; attempt++)
        {
            Assert.True(attempt < Kills * 4 + 10, $"only {kills} of {Kills} kills reached their moment");
            string plan = $"{moment}:{random.Next(1, occurrences + 1)}:{points[random.Next(points.Length)]}";
            File.Delete(Expected);
            var (exit, output) = Run(plan, "--islands", "2", "--seed", random.Next(1, 9).ToString(CultureInfo.InvariantCulture));
            if (!File.Exists(Expected))
            {
                // The run ended before its moment came: no kill, nothing to check. Its islands were played, so the next
                // attempt meets later islands' drops; for claims it starts a new installation, whose day has its
                // claims again (every run starts on the same calendar day).
                Assert.True(exit == 0, $"{plan}: exit {exit} without a kill\n{output}");
                unreached++;
                if (moment == "claim")
                {
                    Directory.Delete(folder, recursive: true);
                    Directory.CreateDirectory(folder);
                }
                continue;
            }
            kills++;
            var expected = ReadExpected(out string groupKeys);
            var (lineOut, ledgerBefore, ledgerAfter, mismatch) = Compare(expected);
            string verdict = "ok";
            if (mismatch is not null)
            {
                verdict = ledgerAfter < ledgerBefore ? "lost" : ledgerAfter > ledgerBefore ? "doubled" : "differs";
                lost += verdict == "lost" ? 1 : 0;
                doubled += verdict == "doubled" ? 1 : 0;
                differing += verdict == "differs" ? 1 : 0;
                failures.Add($"{plan}: {verdict}: {mismatch}");
            }

            if (GoalMetButNotCleared() is { } goal)
            {
                stranded++;
                verdict = verdict == "ok" ? "stranded" : verdict + "+stranded";
                failures.Add($"{plan}: stranded: {goal}");
            }

            // Started again: what is owed falls again, and the island can be cleared.
            int owedWood = Number(expected, "RewardOwedWood"), owedEnergy = Number(expected, "RewardOwedEnergy");
            var (again, againOutput) = Run(null, "--islands", "1");
            bool paid = owedWood + owedEnergy == 0
                || againOutput.Contains($"Reward owed from before: {owedWood} wood and {owedEnergy} green energy", StringComparison.Ordinal);
            if (again != 0 || !againOutput.Contains(" cleared at ", StringComparison.Ordinal) || !paid)
            {
                stranded++;
                verdict = verdict == "ok" ? "stranded" : verdict + "+stranded";
                failures.Add($"{plan}: stranded (exit {again}, owed {owedWood}+{owedEnergy} paid: {paid})\n{againOutput}");
            }
            report.Add($"{plan}\t{verdict}\t{lineOut}\towed {owedWood}+{owedEnergy}\tgroup {groupKeys}");
        }

        if (Environment.GetEnvironmentVariable("ISLET_MOMENT_KILL_REPORT") is { Length: > 0 } reportFile)
        {
            File.AppendAllLines(reportFile, report.Prepend(
                $"# {moment}: {kills} kills, {lost} lost, {doubled} doubled, {differing} differing, {stranded} stranded, {unreached} runs ended before the moment"));
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>The stored island's goal fully delivered while the island was not cleared: the store a kill once stranded.</summary>
    private string? GoalMetButNotCleared()
    {
        using var store = new SqliteSettings(Store);
        int island = store.GetInt("GameLevel");
        string key = "LevelCondition" + island.ToString(CultureInfo.InvariantCulture);
        var goal = Islet.Engine.Records.RecordJson.Read<StorgeData>(store.GetString(key, "{}"));
        return goal.resourceTypes.Count > 0 && goal.conditionNum.All(left => left <= 0)
            ? $"{key} is fully delivered but island {island} is still the stored island"
            : null;
    }

    /// <summary>Runs the scripted player on the folder, optionally with a kill plan; exit code and everything printed.</summary>
    private (int Exit, string Output) Run(string? plan, params string[] args)
    {
        var start = SimProcess.StartInfo(folder, args);
        if (plan is not null)
        {
            start.Environment["ISLET_KILL_AT"] = plan;
            start.Environment["ISLET_KILL_LEDGER"] = Expected;
        }
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), $"{plan ?? "the run after the kill"} did not finish");
        return (process.ExitCode, output + errors.Result);
    }

    private sealed record ExpectedValue(int? Int, string? Text);

    private Dictionary<string, ExpectedValue> ReadExpected(out string groupKeys)
    {
        var values = new Dictionary<string, ExpectedValue>(StringComparer.Ordinal);
        groupKeys = "";
        foreach (string line in File.ReadAllLines(Expected))
        {
            string[] parts = line.Split('\t', 3);
            if (parts[0] == "#moment")
            {
                groupKeys = parts[2];
                continue;
            }
            int? number = parts[1] == "-" ? null : int.Parse(parts[1], CultureInfo.InvariantCulture);
            string? text = parts[2] == "-" ? null : parts[2][1..];
            values[parts[0]] = new ExpectedValue(number, text);
        }
        return values;
    }

    private static int Number(Dictionary<string, ExpectedValue> values, string key) =>
        values.TryGetValue(key, out var v) ? v.Int ?? 0 : 0;

    /// <summary>
    /// The store against what it must hold, key by key, and the ledger (coins + cubes carried, waiting and owed) on
    /// both sides, so a difference can be told apart as lost or paid twice.
    /// </summary>
    private (string Line, int Expected, int Actual, string? Mismatch) Compare(Dictionary<string, ExpectedValue> expected)
    {
        using var store = new SqliteSettings(Store);
        var differences = new List<string>();
        foreach (var (key, want) in expected)
        {
            int? number = store.GetInt(key, -1) == -1 && store.GetInt(key, -2) == -2 ? null : store.GetInt(key);
            const string none = "\u0001";
            string text = store.GetString(key, none);
            string? have = text == none ? null : text.Replace('\n', ' ');
            if (number != want.Int || have != want.Text)
            {
                differences.Add($"{key}: {number?.ToString(CultureInfo.InvariantCulture) ?? "-"}/{have ?? "-"} where {want.Int?.ToString(CultureInfo.InvariantCulture) ?? "-"}/{want.Text ?? "-"}");
            }
        }
        string[] ledger = { "CoinNum", "WoodNum", "EnergyNum", "FishNum", "MineralNum", "LevelWaitTakeWood", "LevelWaitTakeEnergy", "RewardOwedWood", "RewardOwedEnergy" };
        int wanted = ledger.Sum(k => Number(expected, k));
        int held = ledger.Sum(k => store.GetInt(k, 0));
        string line = $"coins {store.GetInt("CoinNum")} (want {Number(expected, "CoinNum")}), "
            + $"cubes {held - store.GetInt("CoinNum")} (want {wanted - Number(expected, "CoinNum")}), island {store.GetInt("GameLevel")}";
        return (line, wanted, held, differences.Count == 0 ? null : string.Join("; ", differences));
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
