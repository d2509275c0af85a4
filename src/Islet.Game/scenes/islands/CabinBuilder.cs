using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Physics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The inside of the ship's cabin, a room far out at sea (<see cref="Centre"/>) that only the cabin view shows:
/// every node of it is on <see cref="CabinLayer"/>, which the outdoor camera mask leaves out. It holds the exit
/// sign (tagged "ShipExit", with a trigger volume: walking into it leads back out), the avatar's and the camera's
/// places inside, and the inside virtual camera. The islands add the room's floor to their walkable ground.
/// </summary>
internal static class CabinBuilder
{
    /// <summary>Field of view inside the cabin.</summary>
    public const float InsideFieldOfView = 45f;

    public sealed record BuiltCabin(Node Root, Node Ship, Node Exit, Node AvatarInside, Node CameraInside, VirtualCamera Camera,
        CabinManager Exchange, Node Sites);

    /// <summary>Layer of everything inside the cabin.</summary>
    public const int CabinLayer = 8;

    /// <summary>Centre of the cabin floor, far from every island.</summary>
    public static readonly Vector3 Centre = new(70f, 0f, 0f);

    /// <summary>Size of the walkable floor (x, z).</summary>
    public static readonly Vector2 FloorSize = new(9f, 7f);

    /// <summary>Offset of the inside camera from the avatar: far enough that the whole room shows on a portrait screen.</summary>
    public static readonly Vector3 InsideOffset = new(0f, 15f, -8.5f);

    private static readonly Color Plank = Color.FromHex("#D9A066");
    private static readonly Color WallColor = Color.FromHex("#F3E2C4");
    private static readonly Color Beam = Color.FromHex("#8A5A33");

    public static BuiltCabin Build(World world, Node avatar)
    {
        var root = world.CreateNode("Cabin");
        root.LocalPosition = Centre;

        var ship = root.CreateChild("ship");
        var room = ArtKit.Child(ship, "Room", Vector3.Zero);
        float w = FloorSize.X, d = FloorSize.Y;
        ArtKit.Part(room, PrimitiveShape.Cube, Plank, new Vector3(0, -0.1f, 0), new Vector3(w + 0.6f, 0.2f, d + 0.6f));
        for (int i = 0; i < 8; i++)
        {
            ArtKit.Part(room, PrimitiveShape.Cube, ArtKit.Darker(Plank, 0.12f), new Vector3(-w / 2 + (i + 0.5f) * w / 8, 0.005f, 0), new Vector3(0.03f, 0.01f, d + 0.5f));
        }
        // The open front looks out over a deck rail onto the sea, so the view below the floor is water, not void.
        ArtKit.Part(room, PrimitiveShape.Plane, Color.FromHex("#2F86C6"), new Vector3(0, -1.2f, 0), new Vector3(80f, 1f, 80f));
        ArtKit.Part(room, PrimitiveShape.Cube, Beam, new Vector3(0, -0.35f, -d / 2 - 0.35f), new Vector3(w + 0.8f, 0.5f, 0.2f));
        ArtKit.Part(room, PrimitiveShape.Cube, Palette.Hull, new Vector3(0, -0.8f, -d / 2 - 0.3f), new Vector3(w + 0.8f, 0.5f, 0.2f));
        ArtKit.Part(room, PrimitiveShape.Cube, Palette.HullStripe, new Vector3(0, -0.52f, -d / 2 - 0.46f), new Vector3(w + 0.8f, 0.08f, 0.02f));
        // Back and side walls only: the camera looks in from the open front.
        ArtKit.Part(room, PrimitiveShape.Cube, WallColor, new Vector3(0, 1.4f, d / 2 + 0.3f), new Vector3(w + 0.6f, 2.8f, 0.2f));
        ArtKit.Part(room, PrimitiveShape.Cube, WallColor, new Vector3(-w / 2 - 0.3f, 1.4f, 0), new Vector3(0.2f, 2.8f, d + 0.6f));
        ArtKit.Part(room, PrimitiveShape.Cube, WallColor, new Vector3(w / 2 + 0.3f, 1.4f, 0), new Vector3(0.2f, 2.8f, d + 0.6f));
        ArtKit.Part(room, PrimitiveShape.Cube, Beam, new Vector3(0, 2.8f, d / 2 + 0.2f), new Vector3(w + 0.8f, 0.2f, 0.3f));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(room, PrimitiveShape.Cylinder, Palette.Glass, new Vector3(side * 1.8f, 1.7f, d / 2 + 0.19f), new Vector3(0.9f, 0.04f, 0.9f), new Vector3(90, 0, 0));
            ArtKit.Part(room, PrimitiveShape.Cylinder, Palette.Gold, new Vector3(side * 1.8f, 1.7f, d / 2 + 0.21f), new Vector3(1.05f, 0.03f, 1.05f), new Vector3(90, 0, 0));
        }
        var rug = ArtKit.Child(ship, "Rug", new Vector3(0, 0.01f, -0.5f));
        ArtKit.Part(rug, PrimitiveShape.Cylinder, Color.FromHex("#C8485A"), Vector3.Zero, new Vector3(3.2f, 0.02f, 2.2f));
        ArtKit.Part(rug, PrimitiveShape.Cylinder, Color.FromHex("#FFD84A"), new Vector3(0, 0.005f, 0), new Vector3(2.4f, 0.02f, 1.5f));
        var barrels = ArtKit.Child(ship, "Barrels", new Vector3(3.9f, 0, 2.9f));
        ArtKit.Part(barrels, PrimitiveShape.Cylinder, Palette.Wood, new Vector3(0, 0.4f, 0), new Vector3(0.7f, 0.8f, 0.7f));
        ArtKit.Part(barrels, PrimitiveShape.Cylinder, Palette.Wood, new Vector3(-0.8f, 0.4f, 0.1f), new Vector3(0.7f, 0.8f, 0.7f));
        ArtKit.Part(barrels, PrimitiveShape.Cylinder, Palette.MetalDark, new Vector3(0, 0.6f, 0), new Vector3(0.74f, 0.05f, 0.74f));
        var lamp = ArtKit.Child(ship, "Lamp", new Vector3(0, 2.4f, 0.5f));
        ArtKit.Part(lamp, PrimitiveShape.Sphere, Color.FromHex("#FFF1B8"), Vector3.Zero, new Vector3(0.35f));

        // The exit: a sign standing near the open front, in view of the inside camera, spun while the avatar is inside.
        var exit = root.CreateChild("ShipExit");
        exit.Tag = Tags.ShipExit;
        exit.LocalPosition = new Vector3(2.6f, 0.9f, -2.6f);
        ArtKit.Part(exit, PrimitiveShape.Cube, Color.FromHex("#3CC86A"), Vector3.Zero, new Vector3(0.9f, 0.5f, 0.08f));
        ArtKit.Part(exit, PrimitiveShape.Cube, Palette.White, new Vector3(0.05f, 0, -0.05f), new Vector3(0.4f, 0.08f, 0.02f));
        ArtKit.Part(exit, PrimitiveShape.Cube, Palette.White, new Vector3(-0.15f, 0, -0.05f), new Vector3(0.16f, 0.16f, 0.02f), new Vector3(0, 0, 45));
        var volume = exit.AddComponent<BoxVolume>();
        volume.Size = new Vector3(1.2f, 1.8f, 1.2f);
        volume.IsTrigger = true;

        var avatarInside = root.CreateChild("AvatarInside");
        avatarInside.LocalPosition = new Vector3(0f, 0f, -0.7f);
        var cameraInside = root.CreateChild("CameraInside");
        cameraInside.LocalPosition = avatarInside.LocalPosition + InsideOffset;

        var camNode = root.CreateChild("CM Cabin");
        camNode.LocalPosition = cameraInside.LocalPosition;
        var cam = camNode.AddComponent<VirtualCamera>();
        cam.FollowOffset = InsideOffset;
        cam.LookAt = avatar;
        // The room is framed for this narrower view; the outdoor camera asks for its own wider one.
        cam.FieldOfView = InsideFieldOfView;
        camNode.SetActive(false);

        var exchange = CabinExchangeBuilder.Build(world, root, ship);
        var sites = CabinSitesBuilder.Build(world, root, ship, world.Content.Load<CabinSiteData>(CabinSiteData.ResourceName));

        SetLayer(root, CabinLayer);
        ship.SetActive(false);
        return new BuiltCabin(root, ship, exit, avatarInside, cameraInside, cam, exchange, sites);
    }

    /// <summary>Puts a node and everything under it on a layer.</summary>
    public static void SetLayer(Node node, int layer)
    {
        node.Layer = layer;
        for (int i = 0; i < node.ChildCount; i++)
        {
            SetLayer(node.GetChild(i), layer);
        }
    }
}
