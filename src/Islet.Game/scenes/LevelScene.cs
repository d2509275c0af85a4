using System.Collections;
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scenes;

namespace Islet.Game.Scenes;

/// <summary>
/// Builds the level scene (build index 1), in which every island is played: the game manager first (with the
/// arrival boat and the reward drop under it), the ten islands, the avatar, the cameras, the ship's cabin, the
/// light and the interface, with every reference filled. All ten islands are built hidden; the manager shows the
/// current one. The per-island references (waiting-cube store, tour viewpoints, dock, cabin door) are those of
/// the island the stored progress names, the same index the manager reads when it wakes.
/// </summary>
public static class LevelScene
{
    /// <summary>Number of islands under allIsland.</summary>
    public const int IslandCount = 10;

    /// <summary>Layer of the avatar, which the cabin view's mask keeps.</summary>
    public const int AvatarLayer = 9;

    /// <summary>
    /// The build in slices (an island, the interface, …) so that a background load spreads it over several
    /// frames behind the loading or transition screen; nothing wakes before the whole scene is active.
    /// </summary>
    public static IEnumerator Build(SceneContext ctx)
    {
        var world = ctx.World;
        AdsRig.Ensure(world);
        if (IslandChain.VoyageHomeDue(world))
        {
            // The tenth island is behind but the voyage home was never made (the run stopped on the way).
            ctx.Root.CreateChild("VoyageHome").AddComponent<VoyageHome>();
            yield break;
        }
        foreach (var _ in LevelWarmUp.Steps(world))
        {
            yield return null;
        }
        var layouts = world.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
        int shown = IslandChain.PlayableIsland(world);
        var layout = layouts.For(shown, world.Log);

        var gmNode = world.CreateNode("GameManager");
        var gm = gmNode.AddComponent<GameManager>();
        // Cubes handed out here (fish boxes, wood on its way into the converter) have the stacks' size.
        gmNode.CreateChild("allWood").LocalScale = new Vector3(CubeArt.StackScale);
        // World labels keep apart from one another once all have taken their own places.
        gmNode.CreateChild("LabelSpacer").AddComponent<LabelSpacer>();
        gm.resourcePrefab = CubeTemplates.Create();
        yield return null;

        var allIsland = world.CreateNode("allIsland");
        gm.allIsland = allIsland;
        IslandBuilder.BuiltIsland? current = null;
        for (int i = 0; i < IslandCount; i++)
        {
            // An island is a few milliseconds of building: it comes in its own steps.
            foreach (var island in IslandBuilder.Steps(world, allIsland, i, layouts.For(i, world.Log)))
            {
                if (island is not null && i == shown)
                {
                    current = island;
                }
                yield return null;
            }
        }
        gm.allWoodContent = current!.Store;
        gm.camPos = current.Viewpoints;

        var boat = ArrivalBoatBuilder.Build(world, new Vector3(0f, IslandArt.SeaLevel, current.DockZ));
        boat.SetParent(gmNode, false);
        var reward = RewardDropBuilder.Build(world, current.Store.Position);
        reward.Root.SetParent(gmNode, false);
        gm.reward = reward.Root;
        gm.boxAnimator = reward.ChestAnimator;
        gm.rewardPrefab = RewardDropBuilder.Prefab(current.Store.Position);

        var avatar = AvatarBuilder.Build(world, IslandLayoutData.Vec(layout.playerStart), labels: gmNode);
        CabinBuilder.SetLayer(avatar.Node, AvatarLayer);
        gm.player = avatar.Node;
        gm.carriages = avatar.Carriages;

        yield return null;
        var hud = HudBuilder.Build(world);
        gm.coinText = hud.CoinText;
        avatar.Player.resourcesText = hud.ResourceTexts;
        avatar.Player.sourceTab = hud.SourceTab;
        IslandBadgeBuilder.Build(hud.Canvas, shown);
        var dropPointer = RewardFeedBuilder.BuildPointer(hud.Canvas);

        yield return null;
        var cameras = CameraRig.Build(world, avatar.Node);
        gm.mainCam = cameras.Main;
        gm.uiCam = cameras.Tour;
        gm.cmPos.Add(cameras.Outdoor);
        cameras.Main.CullingMask = GameManager.OutdoorLayerMask;
        var fade = cameras.Root.AddComponent<OccluderFade>();
        fade.view = cameras.Main;
        fade.target = avatar.Node;

        var cabin = CabinBuilder.Build(world, avatar.Node);
        gm.ship = cabin.Ship;
        gm.cabinExit = cabin.Exit;
        gm.allUnlockBuild = cabin.Sites;
        gm.cmPos.Add(cabin.Camera);
        cabin.Camera.Node.SetParent(cameras.Root, true);
        // Outside, the avatar comes back onto the beach below the ship, facing the island.
        var outside = gmNode.CreateChild("CabinDoor");
        outside.Position = new Vector3(0f, 0f, GameManager.ArrivalShoreZ);
        var cameraOutside = gmNode.CreateChild("CabinDoorCamera");
        cameraOutside.Position = outside.Position + CameraRig.FollowOffset;
        gm.moveToCabinPos.AddRange(new[] { outside, cabin.AvatarInside, cameraOutside, cabin.CameraInside });

        yield return null;
        var pointer = NextStepPointerBuilder.Build(world, avatar.Node, hud.Canvas);
        TipBannerBuilder.Build(hud.Canvas);
        var levelMap = LevelFlowBuilder.Build(world, allIsland, shown, avatar.Node, cameras.Outdoor, hud.Canvas, boat);
        var shell = InterfaceShellBuilder.Build(hud.Canvas);
        EventPanelsBuilder.Build(hud.Canvas, shell, IslandEventsBuilder.RewardBoat(current.Root));
        yield return null;
        // Over the panels: the sign-in draw, then the guide on top of everything.
        SignInPanelBuilder.Build(hud.Canvas);
        RewardFeedBuilder.Build(hud.Canvas, hud, dropPointer);
        GuideBuilder.Build(hud.Canvas);
        SaveBannerBuilder.Build(hud.Canvas);

        var clearedBanner = IslandClearedBannerBuilder.Build(world);

        var lightNode = world.CreateNode("Directional Light");
        var light = lightNode.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF4DE");
        light.AmbientColor = Color.FromHex("#8FA3B8");
        gm.mainLight = lightNode;
        var angles = world.CreateNode("LightAngles");
        var inside = angles.CreateChild("Inside");
        inside.LocalEulerAngles = new Vector3(65f, 20f, 0f);
        var outdoors = angles.CreateChild("Outdoors");
        outdoors.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        gm.lightAngle.AddRange(new[] { inside, outdoors });
        lightNode.Rotation = outdoors.Rotation;

        var hubNode = world.CreateNode("NotificationManager");
        hubNode.AddComponent<NotificationManager>();

        // The manager's node goes in first so its creation step runs first in tree order too.
        var audio = AudioRig.Build(world);
        foreach (var node in new[] { gmNode, hubNode, audio, allIsland, avatar.Node, pointer.Node, cameras.Root, cabin.Root, lightNode, angles, hud.Canvas, clearedBanner, levelMap })
        {
            node.SetParent(ctx.Root, false);
        }
    }
}
