using System.Numerics;
using Islet.Engine.Hosting;

namespace Islet.Autopilot;

/// <summary>
/// Plays the level scene through the joystick only: walks to the brain's errands, stands still in stations while
/// they take cubes, and gives up on an errand it cannot reach.
/// </summary>
internal sealed class ScriptedPlayer
{
    private const float GiveUpSeconds = 25f;
    private const float StuckSeconds = 4f;
    private const float StandLimitSeconds = 40f;
    private const float StallSeconds = 2f;
    private const float StepOutSeconds = 4f;
    private readonly IPlayHost host;
    private readonly SceneView view;
    private readonly Brain brain;
    private readonly Joystick joystick;
    private Errand? errand;
    private double errandSince;
    private double standingSince = -1;
    private double idleUntil;
    private int carriedWhenPaid;
    private double paidAt;
    private float bestDistance;
    private double bestDistanceAt;
    private readonly Dictionary<Islet.Engine.SceneGraph.Node, double> unreachable = new();

    public ScriptedPlayer(IPlayHost host)
    {
        this.host = host;
        view = new SceneView(host.World);
        brain = new Brain(view);
        joystick = new Joystick(host);
    }

    /// <summary>Prints each errand as it is chosen (ISLET_SIM_TRACE=1).</summary>
    public static bool Trace { get; } = Environment.GetEnvironmentVariable("ISLET_SIM_TRACE") == "1";

    public SceneView View => view;

    public Brain Brain => brain;

    public Joystick Joystick => joystick;

    public string? CurrentErrand => errand?.What;

    /// <summary>A screen covers the island: stand still and choose afresh once it is gone.</summary>
    public void Interrupt()
    {
        joystick.Release();
        errand = null;
    }

    /// <summary>Another part of the player has the joystick: the island errand is chosen afresh afterwards.</summary>
    public void Drop() => errand = null;

    /// <summary>One decision before a frame.</summary>
    public void Tick()
    {
        var avatar = view.Avatar;
        double now = host.World.Clock.Time;
        if (avatar is null || !avatar.Enabled)
        {
            joystick.Release(); // arrival or departure: the avatar is not ours to steer
            errand = null;
            return;
        }
        if (errand is not null && !StillValid(errand))
        {
            errand = null;
        }
        if (errand is null)
        {
            if (now < idleUntil)
            {
                joystick.Release();
                return;
            }
            ForgetExpired(now);
            errand = brain.Next(node => unreachable.TryGetValue(node, out double until) && until > now);
            errandSince = now;
            bestDistance = float.MaxValue;
            bestDistanceAt = now;
            if (Trace && errand is not null)
            {
                Console.Error.WriteLine($"{now,7:0.0} {errand.What}  (carrying w{view.Carried(ResourceType.WoodCube)} e{view.Carried(ResourceType.GreenEnergy)} f{view.Carried(ResourceType.Fish)} m{view.Carried(ResourceType.MineralCube)}){Describe(errand)}{Cats()}");
            }
            standingSince = -1;
            if (errand is null)
            {
                idleUntil = now + 0.5;
                joystick.Release();
                return;
            }
        }

        if (errand.Area is { } area && view.Touching(area))
        {
            // In the station: stand still while it takes what we carry.
            joystick.Release();
            int carried = view.CarriedTotal;
            if (standingSince < 0 || carried != carriedWhenPaid)
            {
                standingSince = standingSince < 0 ? now : standingSince;
                carriedWhenPaid = carried;
                paidAt = now;
            }
            if (!errand.StillWanted!() || now - standingSince > StandLimitSeconds)
            {
                errand = null;
            }
            else if (now - paidAt > StallSeconds && !errand.What.StartsWith("wait", StringComparison.Ordinal))
            {
                // Some stations take nothing more until the avatar walks in again (the trader's next offer).
                unreachable[errand.Target] = now + StepOutSeconds;
                errand = null;
            }
            return;
        }
        var to = errand.Position - avatar.Node.Position;
        float distance = new Vector2(to.X, to.Z).Length();
        if (distance < bestDistance - 0.05f)
        {
            bestDistance = distance;
            bestDistanceAt = now;
        }
        // No progress for a few seconds (across water, off the walkable ground): try something else for a while.
        if (now - bestDistanceAt > StuckSeconds || now - errandSince > GiveUpSeconds)
        {
            unreachable[errand.Target] = now + 60;
            errand = null;
            joystick.Release();
            return;
        }
        joystick.Steer(new Vector2(to.X, to.Z));
    }

    private readonly List<Islet.Engine.SceneGraph.Node> expired = new();

    /// <summary>
    /// Drops the skips that have run out or whose node is gone: a node kept here keeps its whole scene reachable
    /// (through its parents), island after island.
    /// </summary>
    private void ForgetExpired(double now)
    {
        expired.Clear();
        foreach (var (node, until) in unreachable)
        {
            if (until <= now || node.IsDestroyed)
            {
                expired.Add(node);
            }
        }
        foreach (var node in expired)
        {
            unreachable.Remove(node);
        }
        expired.Clear();
    }

    private readonly List<CatWorkedNode> cats = new();

    private string Cats()
    {
        view.Find(cats);
        int tired = 0, full = 0;
        foreach (var c in cats)
        {
            tired += c.isRunOut ? 1 : 0;
            full += c.woodCubeNum > c.maxWoodNum ? 1 : 0;
        }
        int count = cats.Count;
        cats.Clear();
        return $"  cats {count}: {tired} exhausted, {full} piles full";
    }

    private static string Describe(Errand e)
    {
        if (e.Target.GetComponentInParent<EquipmentManager>() is not { } station)
        {
            return "";
        }
        var r = station.storageData;
        return $" level {r.equipLevel} owes [{string.Join(",", r.conditionNum)}] of [{string.Join(",", r.resourceTypes)}] area {e.Area?.Node.Name}";
    }

    private bool StillValid(Errand e)
    {
        if (e.Target.IsDestroyed || !e.Target.ActiveInHierarchy)
        {
            return false;
        }
        if (e.Area is null)
        {
            // A cube: gone once the backpack has taken it (its volume is switched off) or the bag is full.
            var box = e.Target.GetComponent<Islet.Engine.Physics.BoxVolume>();
            return box is { Enabled: true } && view.FreeRoom > 0;
        }
        return true;
    }
}
