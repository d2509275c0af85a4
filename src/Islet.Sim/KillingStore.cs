using System.Diagnostics;
using System.Globalization;
using System.Text;
using Islet.Engine.Storage;

namespace Islet.Sim;

/// <summary>
/// The store of a run that a kill test asked to be killed at a moment (<see cref="KillPlan"/>): every call goes to
/// the real store; when the planned moment comes, the values the file must hold after the kill (the last written
/// value of every key this run wrote, and of the ledger's keys) go to the ledger file, and the process kills itself
/// with SIGKILL, as an outside kill -9 would.
/// </summary>
internal sealed class KillingStore : ISettingsStore
{
    /// <summary>Keys whose values make up the player's ledger: coins, rewards owed, cubes, the island.</summary>
    private static readonly string[] LedgerKeys =
    {
        "CoinNum", "RewardOwedWood", "RewardOwedEnergy", "WoodNum", "EnergyNum", "FishNum", "MineralNum",
        "LevelWaitTakeWood", "LevelWaitTakeEnergy", "GameLevel", "NewLevel",
    };

    private static readonly string[] CarriedKeys = { "WoodNum", "EnergyNum", "FishNum", "MineralNum", "CoinNum" };

    private readonly ISettingsStore inner;
    private readonly KillPlan plan;
    private readonly HashSet<string> written = new(StringComparer.Ordinal);
    // Values before the open group first changed them: what the file still holds while the group is open.
    private readonly Dictionary<string, Value> beforeGroup = new(StringComparer.Ordinal);
    private readonly List<string> groupKeys = new();
    private int depth;
    private int seen;
    private bool groupIsMoment;
    private double? killAt;
    private double now;

    private readonly record struct Value(int? Int, string? Text);

    public KillingStore(ISettingsStore inner, KillPlan plan)
    {
        this.inner = inner;
        this.plan = plan;
    }

    /// <inheritdoc />
    public StoreProblem Problem => inner.Problem;

    /// <summary>Called after every frame with the game time: a "falling" kill comes here.</summary>
    public void Tick(double gameTime)
    {
        now = gameTime;
        if (killAt is { } due && gameTime >= due && depth == 0)
        {
            Kill();
        }
    }

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value)
    {
        int old = inner.GetInt(key, 0);
        Before(key);
        inner.SetInt(key, value);
        Observe(key, value - old);
    }

    public void SetString(string key, string value)
    {
        Before(key);
        inner.SetString(key, value);
        Observe(key, 0);
    }

    public void DeleteKey(string key)
    {
        Before(key);
        inner.DeleteKey(key);
        Observe(key, 0);
    }

    public void DeleteAll() => inner.DeleteAll();

    public void BeginChanges()
    {
        if (depth++ == 0)
        {
            beforeGroup.Clear();
            groupKeys.Clear();
            groupIsMoment = false;
        }
        inner.BeginChanges();
    }

    public void EndChanges()
    {
        inner.EndChanges();
        if (--depth > 0 || !groupIsMoment)
        {
            return;
        }
        beforeGroup.Clear();
        switch (plan.Point)
        {
            case "after":
                Kill();
                break;
            case "falling":
                killAt = now + 2.0;
                break;
        }
    }

    public void Dispose() => inner.Dispose();

    private void Before(string key)
    {
        written.Add(key);
        if (depth > 0 && !beforeGroup.ContainsKey(key))
        {
            beforeGroup[key] = Read(key);
            groupKeys.Add(key);
        }
    }

    /// <summary>After each write inside a group: is this the group of the planned moment, and its planned occurrence?</summary>
    private void Observe(string key, int change)
    {
        if (depth == 0 || groupIsMoment || killAt is not null)
        {
            return;
        }
        bool moment = plan.Moment switch
        {
            "claim" => key.StartsWith("RewardOwed", StringComparison.Ordinal) && change > 0 && HasClaimRecord(),
            "reward" => key.StartsWith("RewardOwed", StringComparison.Ordinal) && change > 0 && !HasClaimRecord(),
            "goal" => key == "GameLevel",
            _ => IsPayment(key),
        };
        if (!moment || ++seen < plan.Occurrence)
        {
            return;
        }
        groupIsMoment = true;
        if (plan.Point == "inside")
        {
            Kill();
        }
    }

    /// <summary>The open group stores a daily task's record or the sign-in.</summary>
    private bool HasClaimRecord()
    {
        foreach (string key in groupKeys)
        {
            if (key.StartsWith("MissionData", StringComparison.Ordinal) || key == "SignTime")
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A record written in the same group as carried cubes or coins that went down.</summary>
    private bool IsPayment(string key)
    {
        if (Array.IndexOf(CarriedKeys, key) >= 0)
        {
            return false;
        }
        foreach (string carried in CarriedKeys)
        {
            if (beforeGroup.TryGetValue(carried, out var old) && (old.Int ?? 0) > inner.GetInt(carried, 0))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Writes what the file must hold (a key of an open group at its value before the group) and dies.</summary>
    private void Kill()
    {
        var text = new StringBuilder();
        var keys = new SortedSet<string>(written, StringComparer.Ordinal);
        keys.UnionWith(LedgerKeys);
        foreach (string key in keys)
        {
            var value = depth > 0 && beforeGroup.TryGetValue(key, out var old) ? old : Read(key);
            text.Append(key).Append('\t')
                .Append(value.Int?.ToString(CultureInfo.InvariantCulture) ?? "-").Append('\t')
                .Append(value.Text is null ? "-" : "=" + value.Text.Replace('\n', ' ')).Append('\n');
        }
        text.Append("#moment\t").Append(plan.Moment).Append(':').Append(plan.Occurrence).Append(':').Append(plan.Point)
            .Append('\t').Append(string.Join(",", groupKeys)).Append('\n');
        File.WriteAllText(plan.LedgerPath, text.ToString());
        Console.Out.Flush();
        Console.Error.Flush();
        Process.GetCurrentProcess().Kill();
        Thread.Sleep(Timeout.Infinite);
    }

    private Value Read(string key)
    {
        const string none = "\u0001";
        int? number = inner.GetInt(key, -1) == -1 && inner.GetInt(key, -2) == -2 ? null : inner.GetInt(key);
        string text = inner.GetString(key, none);
        return new Value(number, text == none ? null : text);
    }
}
