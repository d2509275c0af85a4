/*
 * Assembles the avatar's node tree in code and wires its components to one another. Build makes
 * the child nodes first, because Player and GainCube are then given references to them, and hands
 * the main pieces back in one record. Vehicles, purchase marker and bag-full sign all start out of
 * sight.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>Builds the avatar: its model, the carrier on its back, its trigger volume, its agent and its vehicles.</summary>
internal static class AvatarBuilder
{
    public sealed record BuiltAvatar(Node Node, Player Player, GainCube Bag, Node Carriages);

    public static BuiltAvatar Build(World world, Vector3 start)
    {
        var node = world.CreateNode("Player");
        node.Tag = "Player";
        node.LocalPosition = start;

        AvatarLook.Build(node.CreateChild("Model"));
        var carriages = node.CreateChild("Carriages");
        carriages.LocalPosition = new Vector3(0f, 0.62f, -0.28f);

        var transports = node.CreateChild("transports");
        // Slot i holds the model for transport level i + 1, matching the level − 1 lookup in
        // Player.ShowVehicle: level 2 shows vehicles[1], and level 3 would only log a warning.
        var vehicles = new Node?[2];
        for (int i = 0; i < vehicles.Length; i++)
        {
            var vehicle = transports.CreateChild($"Vehicle{i + 1}");
            VehicleLook.Build(vehicle, i + 1);
            // Must start hidden: at transport level 0 Player.SetTransport returns before touching
            // the models.
            vehicle.SetActive(false);
            vehicles[i] = vehicle;
        }
        var showNew = node.CreateChild("ShowNew");
        showNew.LocalPosition = new Vector3(0, 1.6f, 0);
        showNew.AddComponent<MeshView>().AddPart(PrimitiveShape.Sphere, Color.FromHex("#FFD84A"), Vector3.Zero, new Vector3(0.25f));
        showNew.SetActive(false);

        var bagFull = BagFullLook.Build(node);

        // Centre 0.5 and radius 0.45 make the sphere span heights 0.05 to 0.95 above the node's
        // origin.
        var volume = node.AddComponent<SphereVolume>();
        volume.Radius = 0.45f;
        volume.Center = new Vector3(0, 0.5f, 0);
        volume.IsTrigger = true;
        volume.IsMoving = true;

        var agent = node.AddComponent<NavigationAgent>();
        var anima = node.AddComponent<AnimationController>();
        var player = node.AddComponent<Player>();
        player.anima = anima;
        player.navMeshAgent = agent;
        player.transports = vehicles;
        player.showNew = showNew;

        var bag = node.AddComponent<GainCube>();
        bag.getSourceParent = node;
        bag.bagFullUi = bagFull;
        return new BuiltAvatar(node, player, bag, carriages);
    }
}
