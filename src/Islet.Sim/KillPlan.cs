using System.Globalization;

namespace Islet.Sim;

/// <summary>
/// Where a kill test wants this run killed, read from ISLET_KILL_AT as "moment:occurrence:point" (for example
/// "claim:2:inside"), with ISLET_KILL_LEDGER naming the file that receives what the store must hold after the kill.
/// Moments: "claim" (a group of changes that stores a claim, a daily task's or the sign-in's, with the reward it owes),
/// "reward" (a group that raises the reward owed without a claim record: a treasure, the ad cat, a chest, the boat),
/// "payment" (a group that takes carried cubes or coins into another record), "goal" (the group that clears the
/// island). Points: "inside" (at the write that shows the moment, before the group is written), "after" (as soon as
/// it is written), "falling" (two seconds of game time later: a reward still in the air, a departure under way).
/// </summary>
internal sealed record KillPlan(string Moment, int Occurrence, string Point, string LedgerPath)
{
    public const string Variable = "ISLET_KILL_AT";
    public const string LedgerVariable = "ISLET_KILL_LEDGER";

    public static readonly string[] Moments = { "claim", "reward", "payment", "goal" };
    public static readonly string[] Points = { "inside", "after", "falling" };

    /// <summary>The plan of this run, null without one; a malformed plan is an error line and exit 2 for the caller.</summary>
    public static KillPlan? Read(Func<string, string?> environment, out string? error)
    {
        error = null;
        string? text = environment(Variable);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        string[] parts = text.Split(':');
        string? ledger = environment(LedgerVariable);
        if (parts.Length != 3 || Array.IndexOf(Moments, parts[0]) < 0 || Array.IndexOf(Points, parts[2]) < 0
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int occurrence) || occurrence < 1)
        {
            error = $"{Variable} must be moment:occurrence:point with a moment of {string.Join("|", Moments)}, "
                + $"an occurrence from 1 and a point of {string.Join("|", Points)}, not '{text}'";
            return null;
        }
        if (string.IsNullOrEmpty(ledger))
        {
            error = $"{Variable} needs {LedgerVariable}, the file that receives the store's expected contents";
            return null;
        }
        return new KillPlan(parts[0], occurrence, parts[2], ledger);
    }
}
