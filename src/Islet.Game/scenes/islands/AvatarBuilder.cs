using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Navigation;

namespace Islet.Game.Scenes.Islands;

/// <summary>Builds the avatar: its model, the carrier on its back, its trigger volume, its agent and its vehicles.</summary>
internal static class AvatarBuilder
{
    public sealed record BuiltAvatar(Node Node, Player Player, GainCube Bag, Node Carriages);

    /// <summary>Radius of the backpack's pickup volume around the avatar's middle.</summary>
    public const float PickupReach = 0.8f;

    /// <summary>The avatar at <paramref name="start"/>; its bag-full words go on <paramref name="labels"/>' label canvas (see <see cref="BagFullLook"/>).</summary>
    public static BuiltAvatar Build(World world, Vector3 start, Node? labels = null)
    {
        var node = AvatarArt.Build(world);
        node.Name = "Player";
        node.Tag = Tags.Player;
        node.LocalPosition = start;

        var carriages = node.Find("CarrierSpace/Carriages")!;
        var transports = node.Find("transports")!;
        var vehicles = new Node?[transports.ChildCount];
        for (int i = 0; i < vehicles.Length; i++)
        {
            vehicles[i] = transports.GetChild(i);
        }
        var showNew = node.Find("ShowNew");

        var bagFull = BagFullLook.Build(node, labels);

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
        player.coinEff = CoinFlow(node);

        // The backpack reaches about an arm's length, so walking past a pile picks it up; stations keep testing
        // the avatar's own, closer volume, so paying still means stepping onto their area.
        var reach = node.CreateChild("Backpack");
        reach.Tag = Tags.Backpack;
        var reachVolume = reach.AddComponent<SphereVolume>();
        reachVolume.Radius = PickupReach;
        reachVolume.Center = new Vector3(0, 0.5f, 0);
        reachVolume.IsTrigger = true;
        reachVolume.IsMoving = true;
        var bag = reach.AddComponent<GainCube>();
        bag.getSourceParent = carriages.Parent;
        bag.bagFullUi = bagFull;
        return new BuiltAvatar(node, player, bag, carriages);
    }

    /// <summary>Coins streaming up from the avatar while it pays a build site; the site sets the emission rate.</summary>
    private static Islet.Engine.Presentation.ParticleEffect CoinFlow(Node avatar)
    {
        var node = avatar.CreateChild("CoinEff");
        node.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var effect = ParticlePresets.CoinFlow.AddTo(node);
        return effect;
    }
}
