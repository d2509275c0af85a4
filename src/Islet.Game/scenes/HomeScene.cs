/*
 * Assembles the home island scene in one pass and hangs the result under the context's root. The
 * steps run in order of need: the portal and avatar come before the camera rig and the canvas
 * control that refer to them, and the guide comes before the transition screen that receives it.
 * The home player is created before the transition screen, so that link is filled in last. Nodes
 * are first created in the world and moved under the root at the end, apart from the notification
 * node, which is moved at once.
 */
using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.Scenes;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;
using Islet.Engine.Navigation;

namespace Islet.Game.Scenes;

/// <summary>
/// Builds the home island (build index 2): a calm island with a hut and a lighthouse, the home avatar, the
/// portal (a gate tagged "Portal" with a trigger volume) that leads back to sea through the transition screen,
/// the joystick and the return button, which puts the avatar on the portal.
/// </summary>
public static class HomeScene
{
    /// <summary>
    /// Used both for shaping the ground and for placing the portal, so the two stay in step when it
    /// changes.
    /// </summary>
    public static readonly Vector3 PortalPosition = new(0f, 0f, 6f);
    public static readonly Vector3 AvatarStart = new(0f, 0f, 0f);
    private static readonly Vector3 HutPosition = new(-3.6f, 0f, 3.8f);
    private static readonly Vector3 LighthousePosition = new(4.2f, 0f, 6.5f);
    /// <summary>
    /// Radius of the walkable circle around the island's centre. The portal must stay inside it to
    /// be reachable: its trigger ends at z 6 + 0.6 = 6.6, well within 10.
    /// </summary>
    public const float WalkRadius = 10f;

    public static void Build(SceneContext ctx)
    {
        var world = ctx.World;
        // Reuses the live ad manager if an earlier scene made one. Its node is left out of the
        // reparenting at the end because it is kept across scene loads.
        AdsRig.Ensure(world);
        var look = new IslandLook("Home", IslandLook.PaletteOf(0), IslandOutline.Round, IslandTheme.Tropical, TreeStyle.Palm, 15f, 4242);
        var island = world.CreateNode("HomeIsland");
        var ground = IslandArt.BuildGround(world, look, new[] { PortalPosition, AvatarStart, HutPosition, LighthousePosition });
        ground.SetParent(island, false);
        island.AddComponent<IslandWalkableArea>().Area.AddCircle(Vector2.Zero, WalkRadius);

        var hut = LandmarkArt.Hut(world, look.Palette);
        hut.SetParent(island, false);
        hut.LocalPosition = HutPosition;
        hut.LocalEulerAngles = new Vector3(0f, 200f, 0f);
        var lighthouse = LandmarkArt.Lighthouse(world);
        lighthouse.SetParent(island, false);
        lighthouse.LocalPosition = LighthousePosition;
        // A garden around the path from the shore to the portal.
        var random = new System.Random(look.Seed);
        var garden = new[] { new Vector3(-2.2f, 0f, 1.2f), new Vector3(2.3f, 0f, 1.8f), new Vector3(-1.6f, 0f, 6.4f), new Vector3(1.8f, 0f, 4.2f), new Vector3(-4.6f, 0f, 0.6f) };
        // Even indexes become flowers and odd ones bushes, so five spots give three flowers and
        // two bushes. They share one seeded generator with the palm below, so the order of these
        // calls is part of the island's look.
        for (int i = 0; i < garden.Length; i++)
        {
            var plant = i % 2 == 0 ? PlantArt.Flowers(world, look.Palette, random) : PlantArt.Bush(world, look.Palette, random);
            plant.SetParent(island, false);
            plant.LocalPosition = garden[i];
        }
        var palm = TreeArt.Decor(world, look.Trees, look.Palette, random, 1.2f);
        palm.SetParent(island, false);
        palm.LocalPosition = new Vector3(3.4f, 0f, 2.6f);

        var portal = BuildPortal(world, island);
        // The player component is handed out as well as the node because its transition can only
        // be set once that screen exists.
        var avatar = BuildAvatar(world, out var homePlayer);
        var cameras = CameraRig.Build(world, avatar);

        var lightNode = world.CreateNode("Directional Light");
        var light = lightNode.AddComponent<Light>();
        lightNode.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        light.Color = Color.FromHex("#FFF4DE");
        light.AmbientColor = Color.FromHex("#8FA3B8");

        var hud = world.CreateNode("Canvas");
        hud.AddComponent<Canvas>();
        UiBuilder.Scaler(hud);
        hud.AddComponent<TextScaler>();
        HudBuilder.BuildJoystick(hud);
        SaveBannerBuilder.Build(hud);
        // Made before the button, whose listener is bound to this instance.
        var control = hud.AddComponent<HomeCanvaControl>();
        control.portal = portal;
        control.player = avatar;
        var ret = UiBuilder.Image(hud, "ReturnButton", new Vector2(0f, 1f), new Vector2(230, -110), new Vector2(380, 120), UiBuilder.Hex("#FF8A3D"), null, 60f);
        ret.Node.AddComponent<Button>().AddListener(control.ReturnLevelOnclick);
        ret.Node.AddComponent<HudZone>();
        var caption = UiBuilder.Label(ret.Node, "Caption", new Vector2(0.5f), Vector2.Zero, new Vector2(360, 100), "Back to sea", 52, UiColor.White);
        var term = caption.Node.AddComponent<LocalizedLabel>();
        term.Target = caption;
        term.Term = "UI_BackToSea";
        HomeButtonsBuilder.Build(hud);
        var hubNode = world.CreateNode("NotificationManager");
        hubNode.AddComponent<NotificationManager>();
        // Parented here, so it does not appear in the list at the end.
        hubNode.SetParent(ctx.Root, false);
        // The guide's home-island dialogue goes here; it is shown when the arrival screen ends.
        var guide = hud.CreateChild("Guide");
        guide.AddComponent<RectTransform>().StretchToParent();
        GuideBuilder.Build(guide);
        // Hidden only after its content is built, and before the transition screen takes it.
        guide.SetActive(false);

        var transition = TransitionScreenBuilder.Build(world, guide);
        homePlayer.transition = transition.Node;

        var audio = AudioRig.Build(world);
        // A new top-level node must be added to this list to end up under the scene's root; hut,
        // portal and plants travel with the island, the guide with the canvas. For the transition
        // its parent is moved, so that whole subtree comes along; the node must therefore have a
        // parent.
        foreach (var node in new[] { audio, island, avatar, cameras.Root, lightNode, hud, transition.Node.Parent! })
        {
            node.SetParent(ctx.Root, false);
        }
    }

    /// <summary>
    /// Puts the tag and the trigger volume on the same node, so a trigger handler that reads the
    /// tag of the volume's node finds it. The gate and glow are only children for show.
    /// </summary>
    private static Node BuildPortal(Islet.Engine.Hosting.World world, Node island)
    {
        var portal = island.CreateChild("Portal");
        portal.Tag = Tags.Portal;
        portal.LocalPosition = PortalPosition;
        var gate = LandmarkArt.Gate(world);
        gate.SetParent(portal, false);
        var glow = portal.CreateChild("Glow").AddComponent<MeshView>();
        glow.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#7AF0FFAA"), new Vector3(0, 0.05f, 0), new Vector3(2.4f, 0.05f, 2.4f));
        glow.AddPart(PrimitiveShape.Cube, Color.FromHex("#7AF0FF55"), new Vector3(0, 1.2f, 0), new Vector3(2.3f, 2.2f, 0.1f));
        var volume = portal.AddComponent<BoxVolume>();
        volume.Size = new Vector3(2.4f, 2f, 1.2f);
        // Half the height of 2, so the volume spans y 0 to 2 from the ground up. The avatar's
        // sphere, y 0.05 to 0.95, passes through it.
        volume.Center = new Vector3(0f, 1f, 0f);
        volume.IsTrigger = true;
        return portal;
    }

    private static Node BuildAvatar(Islet.Engine.Hosting.World world, out HomePlayer homePlayer)
    {
        var node = AvatarArt.Build(world);
        node.Name = "HomePlayer";
        node.Tag = Tags.Player;
        node.LocalPosition = AvatarStart;
        // Stays empty, not null, when the avatar has no "transports" child.
        var vehicles = Array.Empty<Node?>();
        if (node.Find("transports") is { } transports)
        {
            vehicles = new Node?[transports.ChildCount];
            for (int i = 0; i < vehicles.Length; i++)
            {
                // Child order is kept: child 0 lands at index 0, the slot that Player.ShowVehicle
                // picks for level 1.
                vehicles[i] = transports.GetChild(i);
            }
        }
        var volume = node.AddComponent<SphereVolume>();
        // At the start position the sphere reaches z 0.45, far short of the portal's near edge at
        // 5.4, so the scene does not open with the avatar inside the portal.
        volume.Radius = 0.45f;
        volume.Center = new Vector3(0, 0.5f, 0);
        volume.IsTrigger = true;
        volume.IsMoving = true;
        homePlayer = node.AddComponent<HomePlayer>();
        homePlayer.navMeshAgent = node.AddComponent<NavigationAgent>();
        homePlayer.anima = node.AddComponent<AnimationController>();
        homePlayer.transports = vehicles;
        return node;
    }
}
