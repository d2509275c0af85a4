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
        player.coinEff = CoinFlow(node);

        var bag = node.AddComponent<GainCube>();
        bag.getSourceParent = node;
        bag.bagFullUi = bagFull;
        return new BuiltAvatar(node, player, bag, carriages);
    }

    /// <summary>Coins streaming up from the avatar while it pays a build site; the site sets the emission rate.</summary>
    private static Islet.Engine.Presentation.ParticleEffect CoinFlow(Node avatar)
    {
        var node = avatar.CreateChild("CoinEff");
        node.LocalPosition = new Vector3(0f, 1.4f, 0f);
        var effect = node.AddComponent<Islet.Engine.Presentation.ParticleEffect>();
        effect.Looping = true;
        effect.PlayOnEnable = true;
        effect.EmissionRate = 0f;
        effect.Lifetime = 0.7f;
        effect.Speed = 3.2f;
        effect.Size = 0.16f;
        effect.SpreadAngle = 25f;
        effect.Gravity = 3f;
        effect.StartColor = Islet.Engine.Presentation.Color.FromHex("#FFD84A");
        effect.EndColor = Islet.Engine.Presentation.Color.FromHex("#FFB020").WithAlpha(0f);
        return effect;
    }
}
