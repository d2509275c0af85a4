using System.Numerics;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scenes;

/// <summary>
/// Builds the level scene (build index 1), in which every island is played: the game manager first, the islands,
/// the waiting-cube store, the avatar, the cameras, the light and the interface, with every reference filled.
/// </summary>
public static class LevelScene
{
    public static void Build(SceneContext ctx)
    {
        var world = ctx.World;
        var layouts = world.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);

        var gmNode = world.CreateNode("GameManager");
        var gm = gmNode.AddComponent<GameManager>();
        gmNode.CreateChild("allWood");
        gm.resourcePrefab = CubeTemplates.Create();

        var allIsland = world.CreateNode("allIsland");
        gm.allIsland = allIsland;
        var island0 = IslandBuilder.Build(world, allIsland, 0, layouts.For(0, world.Log));

        var avatar = AvatarBuilder.Build(world, IslandLayoutData.Vec(layouts.For(0, world.Log).playerStart));
        gm.player = avatar.Node;
        gm.carriages = avatar.Carriages;
        gm.allWoodContent = island0.Store;

        var hud = HudBuilder.Build(world);
        gm.coinText = hud.CoinText;
        avatar.Player.resourcesText = hud.ResourceTexts;
        avatar.Player.sourceTab = hud.SourceTab;

        var cameras = CameraRig.Build(world, avatar.Node);
        gm.mainCam = cameras.Main;
        gm.cmPos.Add(cameras.Outdoor);

        var lightNode = world.CreateNode("Directional Light");
        var light = lightNode.AddComponent<Light>();
        lightNode.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        light.Color = Color.FromHex("#FFF4DE");
        light.AmbientColor = Color.FromHex("#8FA3B8");
        gm.mainLight = lightNode;

        var hubNode = world.CreateNode("NotificationManager");
        hubNode.AddComponent<NotificationManager>();

        // The manager's node goes in first so its creation step runs first in tree order too.
        foreach (var node in new[] { gmNode, hubNode, allIsland, avatar.Node, cameras.Root, lightNode, hud.Canvas })
        {
            node.SetParent(ctx.Root, false);
        }
    }
}
