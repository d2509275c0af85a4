using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Islet.Engine.Navigation;

namespace Islet.Game.Avatar;

/// <summary>
/// An arrow on the ground at the avatar's feet pointing to the next useful place (cubes to pick up, a station the
/// carried cubes pay, the goal; <see cref="Choose"/> gives the order), with the hint line chosen in the same step. Only places on the walkable ground count, so it never points at something out of reach. On the
/// first island a short hint line says what to do there. The settings can turn it off ("NextStepPointer" = 1).
/// </summary>
public class NextStepPointer : Behaviour
{
    /// <summary>How far from the avatar's centre the arrow stands.</summary>
    public const float Ring = 0.95f;
    /// <summary>Closer than this the avatar is there: the arrow rests.</summary>
    public const float Arrived = 1.3f;
    private const float ChooseEvery = 0.25f;
    /// <summary>Islands on which the hint line shows.</summary>
    public const int HintIslands = 1;

    public Node? avatar;
    /// <summary>The hint line's holder on the interface, and its text.</summary>
    public Node? hint;
    public LocalizedLabel? hintText;

    /// <summary>Where the arrow points now, or null.</summary>
    public Vector3? Target { get; private set; }
    /// <summary>The hint term chosen with the target.</summary>
    public string? HintTerm { get; private set; }

    /// <summary>The arrow is up at the avatar's feet now (there is a target, not yet reached, and it is turned on).</summary>
    public bool ArrowShown => Node.ChildCount > 0 && Node.GetChild(0).ActiveSelf;

    // What the island holds, kept between choices: walking its thousands of nodes every quarter second was most
    // of the arrow's cost, and the lists only change when the island's tree does.
    private readonly List<BoxVolume> boxes = new();
    private readonly List<EquipmentManager> stations = new();
    private LevelCondition? goal;
    private Node? listedIsland;
    private int listedVersion;
    private double nextChoice;
    private Vector3 placedAt;
    private Vector3 placedDirection;
    private int placedVersion = -1;

    public static bool TurnedOff(Islet.Engine.Storage.ISettingsStore settings) => settings.GetInt(Data.NextStepPointer, 0) == 1;

    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        var player = Player.instance;
        bool live = avatar is not null && gm is not null && player is not null && player.Enabled && avatar.ActiveInHierarchy
            && !gm.isEnter && !TurnedOff(World.Settings);
        if (live && Clock.Time >= nextChoice)
        {
            nextChoice = Clock.Time + ChooseEvery;
            Choose(gm!, player!);
        }
        Vector3 direction = Vector3.Zero;
        if (live && Target is { } target)
        {
            var to = target - avatar!.Position;
            to.Y = 0f;
            if (to.Length() > Arrived)
            {
                direction = Vector3.Normalize(to);
            }
        }
        bool show = direction != Vector3.Zero;
        if (Node.ChildCount > 0 && Node.GetChild(0).ActiveSelf != show)
        {
            Node.GetChild(0).SetActive(show);
        }
        // Placed already for this avatar position and direction, and nothing moved it since: it stands right.
        if (show && (avatar!.Position != placedAt || direction != placedDirection || Node.WorldVersion != placedVersion))
        {
            Node.Position = avatar.Position + direction * Ring + new Vector3(0f, 0.04f, 0f);
            Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(direction.X, direction.Z));
            placedAt = avatar.Position;
            placedDirection = direction;
            placedVersion = Node.WorldVersion;
        }
        ShowHint(live && gm!.gameLevel < HintIslands ? HintTerm : null);
    }

    private void ShowHint(string? term)
    {
        if (hint is null)
        {
            return;
        }
        bool show = term is not null;
        if (hint.ActiveSelf != show)
        {
            hint.SetActive(show);
        }
        if (show && hintText is not null && hintText.Term != term)
        {
            hintText.Term = term!;
        }
    }

    /// <summary>
    /// Picks the next place and its hint line together, so the arrow and the line always name the same thing. In
    /// order: the station the avatar stands at while it can pay there; with a full bag, the cheapest station the
    /// carried cubes pay; a station whose whole remaining price the carried cubes cover; the nearest cube while the
    /// bag has room; any station the cubes can pay; the goal when something can be delivered.
    /// </summary>
    public void Choose(GameManager gm, Player player)
    {
        Target = null;
        HintTerm = null;
        if (gm.allIsland is not { } islands || gm.gameLevel < 0 || gm.gameLevel >= islands.ChildCount)
        {
            return;
        }
        var island = islands.GetChild(gm.gameLevel);
        ListIsland(island);
        var ground = island.GetComponent<IslandWalkableArea>()?.Area;
        var at = avatar!.Position;
        var bag = GainCube.instance;
        bool room = bag is not null && bag.gainNum < bag.currentBagVolume;
        if (StandingAt(player, at) is { } here)
        {
            PointAt(here);
            return;
        }
        var cheapest = CheapestPayable(ground, player, at, completedOnly: false);
        if (!room && cheapest is not null)
        {
            PointAt(cheapest);
            return;
        }
        if (CheapestPayable(ground, player, at, completedOnly: true) is { } covered)
        {
            PointAt(covered);
            return;
        }
        if (room && NearestCube(ground, at) is { } cube)
        {
            Target = cube.Node.Position;
            HintTerm = cube.Node.Tag switch
            {
                Tags.GreenEnergy => "UI_HintPickEnergy",
                Tags.MineralCube => "UI_HintPickMineral",
                _ => "UI_HintPickWood",
            };
            return;
        }
        if (cheapest is not null)
        {
            PointAt(cheapest);
            return;
        }
        var goal = island.ActiveInHierarchy ? this.goal : island.GetComponentInChildren<LevelCondition>();
        if (goal is not null && !goal.isPass && (goal.IsWood() || goal.IsEnergy() || goal.IsMineral()))
        {
            Target = goal.Node.Position;
            HintTerm = "UI_HintGoal";
        }
    }

    private void PointAt(EquipmentManager station)
    {
        Target = PayPoint(station);
        HintTerm = station switch
        {
            CatHiringStation => "UI_HintHire",
            EnergyProduct => "UI_HintConverter",
            WoodEquipment or GreenEnergyEquipment or MineralEquipment => "UI_HintMachine",
            _ => "UI_HintPay",
        };
    }

    /// <summary>The station whose paying spot the avatar stands at while its cubes can pay there, or null.</summary>
    private EquipmentManager? StandingAt(Player player, Vector3 at)
    {
        foreach (var station in stations)
        {
            if (PayablePrice(station, player) > 0)
            {
                var to = PayPoint(station) - at;
                to.Y = 0f;
                if (to.Length() <= Arrived)
                {
                    return station;
                }
            }
        }
        return null;
    }

    /// <summary>Collects the island's volumes, stations and goal again when its tree changed since the last time.</summary>
    private void ListIsland(Node island)
    {
        if (island == listedIsland && island.SubtreeVersion == listedVersion)
        {
            return;
        }
        boxes.Clear();
        stations.Clear();
        island.GetComponentsInChildren(boxes);
        island.GetComponentsInChildren(stations);
        goal = island.GetComponentInChildren<LevelCondition>();
        listedIsland = island;
        listedVersion = island.SubtreeVersion;
    }

    private BoxVolume? NearestCube(WalkableArea? ground, Vector3 at)
    {
        BoxVolume? best = null;
        float bestDistance = float.MaxValue;
        foreach (var box in boxes)
        {
            var node = box.Node;
            if (!box.Enabled || node.Tag is not (Tags.WoodCube or Tags.GreenEnergy or Tags.MineralCube))
            {
                continue;
            }
            float d = Vector3.DistanceSquared(node.Position, at);
            if (d < bestDistance && Reachable(ground, node.Position, at))
            {
                best = box;
                bestDistance = d;
            }
        }
        return best;
    }

    private EquipmentManager? CheapestPayable(WalkableArea? ground, Player player, Vector3 at, bool completedOnly)
    {
        EquipmentManager? best = null;
        int bestPrice = int.MaxValue;
        foreach (var station in stations)
        {
            int price = PayablePrice(station, player);
            if (price > 0 && price < bestPrice && (!completedOnly || Covers(station, player)) && Reachable(ground, PayPoint(station), at))
            {
                best = station;
                bestPrice = price;
            }
        }
        return best;
    }

    /// <summary>The carried cubes pay every remaining amount of the station's price (the converter never counts).</summary>
    public static bool Covers(EquipmentManager station, Player player)
    {
        if (station is EnergyProduct)
        {
            return false;
        }
        var record = station.storageData;
        for (int slot = 0; slot < record.conditionNum.Count; slot++)
        {
            var type = slot < record.resourceTypes.Count ? record.resourceTypes[slot] : ResourceType.WoodCube;
            if (record.conditionNum[slot] > 0 && Carried(player, type) < record.conditionNum[slot])
            {
                return false;
            }
        }
        return record.conditionNum.Count > 0;
    }

    /// <summary>What is left to pay at a station in kinds the avatar carries now; 0 when it cannot be paid now.</summary>
    public static int PayablePrice(EquipmentManager station, Player player)
    {
        switch (station)
        {
            case LevelCondition or CatWorkedNode or CabinManager:
                return 0;
            case TraderManager trader when trader.isHide:
                return 0;
            case EnergyProduct converter:
                // The converter takes wood while it has room; it comes after anything that unlocks.
                return player.curWoodNum > 0 && converter.isWoodAvalible() ? 1000 : 0;
        }
        if (station.Node.GetComponent<TriggerVolume>() is { Enabled: false })
        {
            return 0;
        }
        var record = station.storageData;
        bool canPay = false;
        int left = 0;
        for (int slot = 0; slot < record.conditionNum.Count; slot++)
        {
            var type = slot < record.resourceTypes.Count ? record.resourceTypes[slot] : ResourceType.WoodCube;
            int owed = record.conditionNum[slot];
            left += Math.Max(0, owed);
            canPay |= owed > 0 && Carried(player, type) > 0;
        }
        return canPay ? left : 0;
    }

    private static int Carried(Player player, ResourceType type) => type switch
    {
        ResourceType.WoodCube => player.curWoodNum,
        ResourceType.GreenEnergy => player.curGreenEnergyNum,
        ResourceType.MineralCube => player.curMineral,
        ResourceType.Fish or ResourceType.FishBox => player.curFish,
        _ => 0,
    };

    /// <summary>The middle of the station's paying area.</summary>
    public static Vector3 PayPoint(EquipmentManager station) =>
        station.Node.GetComponent<TriggerVolume>() is { } area ? station.Node.TransformPoint(area.Center) : station.Node.Position;

    /// <summary>A place counts when it stands on the walkable ground, or within an arm's reach of it.</summary>
    private static bool Reachable(WalkableArea? ground, Vector3 place, Vector3 from)
    {
        if (ground is null || ground.Contains(place))
        {
            return true;
        }
        var back = from - place;
        back.Y = 0f;
        return back.Length() > 0.01f && ground.Contains(place + Vector3.Normalize(back) * AvatarBuilder.PickupReach);
    }
}
