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
        var node = AvatarArt.Build(world);
        node.Name = "Player";
        node.Tag = "Player";
        node.LocalPosition = start;

        var carriages = node.Find("Carriages")!;
        var transports = node.Find("transports")!;
        var vehicles = new Node?[transports.ChildCount];
        for (int i = 0; i < vehicles.Length; i++)
        {
            vehicles[i] = transports.GetChild(i);
        }
        var showNew = node.Find("ShowNew");

        var bagFull = BagFullLook.Build(node);

        var volume = node.AddComponent<SphereVolume>();
        volume.Radius = 0.45f;
        volume.Center = new Vector3(0, 0.5f, 0);
        volume.IsTrigger = true;
        volume.IsMoving = true;

        var agent = node.AddComponent<NavigationAgent>();
        // Solid bodies (the chests) push it aside, so it walks round them.
        agent.BodyRadius = 0.3f;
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
