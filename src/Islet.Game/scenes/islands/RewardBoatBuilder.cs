using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Navigation;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// Builds an island's reward boat at the landing its layout names, hidden until the fish trade calls it: the
/// fishing boat with its two routes (in to the mooring, out to sea), the landing centre the wood lands around,
/// the price panel (fish wanted, wood given) and the payment area on the shore, and beside it the parent its
/// reward cubes land under. The node's +Z points at the mooring.
/// </summary>
internal static class RewardBoatBuilder
{
    /// <summary>Sailing speed along the routes, units per second.</summary>
    public const float SailSpeed = 6f;
    public const float AreaSize = 2.4f;

    public static BoatControl Build(World world, Node island, BoatPlacement placement, Template woodCube)
    {
        var shore = placement.Shore;
        var mooring = placement.Mooring();
        var root = BoatArt.RewardBoat(world);
        root.SetParent(island, false);
        root.LocalPosition = shore;
        var outward = mooring - shore;
        root.LocalEulerAngles = new Vector3(0f, MathF.Atan2(outward.X, outward.Z) * 180f / MathF.PI, 0f);

        var ship = root.GetChild(0);
        ship.Position = mooring + island.Position;
        var sailIn = Follower(ship, placement.route, island);
        var sailOut = Follower(ship, placement.routeOut, island);
        sailIn.Enabled = false;
        sailOut.Enabled = false;
        // The wood lands on the shore just inland of the landing spot.
        root.GetChild(1).LocalPosition = new Vector3(0f, 0f, -1.6f);

        var ui = root.CreateChild("Ui");
        ui.LocalPosition = new Vector3(1.4f, 0f, 0.2f);
        ui.Rotation = Quaternion.Identity;
        var sign = StationSign.Build(world, ui, island, "RewardBoatPrice", Vector3.Zero, ResourceType.Fish, ResourceType.WoodCube);
        // The boat's sign rests at scale 1 (2 while paying); its group keeps the size of the other signs.
        sign.Group.LocalScale = new Vector3(StationSign.GroupScale * StationSign.RestScale);
        sign.Sign.LocalScale = Vector3.One;
        var ring = BadgeArt.GlowRing(world, Palette.FishCrate, AreaSize * 0.8f);
        ring.SetParent(root, false);

        var start = root.CreateChild("Start");
        start.LocalPosition = new Vector3(0f, 0.6f, 0.8f);

        var fx = root.CreateChild("Splash");
        fx.LocalPosition = new Vector3(0f, 0.6f, -1.6f);
        var splash = ParticlePresets.BoatSplash.AddTo(fx);

        var area = root.AddComponent<BoxVolume>();
        area.Size = new Vector3(AreaSize, 1.6f, AreaSize);
        area.Center = new Vector3(0f, 0.8f, 0f);
        area.IsTrigger = true;

        var cubesParent = island.CreateChild("RewardBoatCubes");
        cubesParent.LocalPosition = root.LocalPosition;
        cubesParent.LocalRotation = root.LocalRotation;

        var boat = root.AddComponent<BoatControl>();
        boat.id = Data.BoatControlId;
        boat.boat = ship;
        boat.Ui = ui;
        boat.price = sign.Sign;
        boat.conditionText = sign.Labels;
        boat.conditionType = new[] { sign.Labels[0].Node.Find("Icon")?.GetComponent<Islet.Engine.UI.Image>() };
        boat.resourcePrefab = new Template?[] { woodCube };
        boat.openCollider = area;
        boat.showReward = splash;
        boat.rewardParent = cubesParent;
        root.SetActive(false);
        return boat;
    }

    private static PathFollower Follower(Node ship, List<float> route, Node island)
    {
        var follower = ship.AddComponent<PathFollower>();
        follower.Speed = SailSpeed;
        follower.Curved = true;
        for (int i = 0; i < BoatPlacement.Count(route); i++)
        {
            follower.AddPoint(BoatPlacement.Point(route, i, BoatControl.FloatY) + island.Position);
        }
        return follower;
    }
}
