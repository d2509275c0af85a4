/*
 * Builds a small island world entirely in code, as the callback Register hands to the world's
 * scene registry. Build sets up the camera rig and light first, then sea and ground, then the
 * props through one helper per kind, and last the sound and UI. Each helper makes a node, places
 * it, and adds coloured primitives whose offsets are local to that node, so a prop moves or scales
 * as one piece. Motion comes from the behaviours attached on the way: the orbit on the focus, the
 * bob on the boat and the spin on the wheel.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.Scenes;

namespace Islet.Desktop.Showcase;

/// <summary>
/// The scene the window shows until the game registers its own: an island in the sea with trees, stones, a
/// cat, a machine, a boat, an arrow sign that shows which way is +X (it must point right), a field of resource
/// cubes and a fountain of particles, seen by a camera that follows a virtual camera.
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// Fills the grid in Cubes exactly: 300 cubes are 50 stacks of 6, in 5 rows of 10 stacks.
    /// </summary>
    public const int CubeCount = 300;

    private static readonly Color Sand = Color.FromHex("#F2DFA7");
    private static readonly Color Grass = Color.FromHex("#7CCB5B");
    private static readonly Color Bark = Color.FromHex("#8B5E3C");
    private static readonly Color Leaves = Color.FromHex("#3FAE56");
    private static readonly Color Stone = Color.FromHex("#A7A9B4");
    private static readonly Color Sea = Color.FromHex("#3DA5E0");
    private static readonly Color Red = Color.FromHex("#E8553F");
    private static readonly Color Cream = Color.FromHex("#FFF6E3");

    /// <summary>The showcase takes the first build index, in place of the game's boot scene.</summary>
    public const int BuildIndex = 0;

    /// <summary>
    /// Only hands over the callback; no node is created here.
    /// </summary>
    public static void Register(World world) => world.Scenes.Register(BuildIndex, Build);

    private static void Build(SceneContext scene)
    {
        var camera = scene.CreateNode("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 46f;
        camera.AddComponent<CameraBrain>();
        var light = scene.CreateNode("Sun").AddComponent<Light>();
        light.Direction = new Vector3(-0.5f, -1f, 0.45f);

        // One moving node is both the follow and the look-at target, so the view drifts without
        // swinging. The offset of 30 up and 25 back along -Z looks down at about 50 degrees, which
        // is why props put their faces on the -Z side.
        var focus = scene.CreateNode("Focus");
        focus.AddComponent<ShowcaseOrbit>();
        var follow = scene.CreateNode("Follow Camera").AddComponent<VirtualCamera>();
        follow.Follow = focus;
        follow.LookAt = focus;
        follow.FollowOffset = new Vector3(0f, 30f, -25f);

        View(scene.CreateNode("Sea")).AddPart(PrimitiveShape.Plane, Sea, new Vector3(0, -0.05f, 0), new Vector3(500, 1, 500));
        var island = scene.CreateNode("Island");
        var ground = View(island);
        // With sizes taken as full extents about the centre, sand spans y -0.2 to 0.4 and grass
        // 0.3 to 0.6. The overlap leaves no gap, and 0.6 is the ground height the props below are
        // placed at; change it and they float or sink.
        ground.AddPart(PrimitiveShape.Cylinder, Sand, new Vector3(0, 0.1f, 0), new Vector3(27, 0.6f, 27));
        ground.AddPart(PrimitiveShape.Cylinder, Grass, new Vector3(0, 0.45f, 0), new Vector3(23, 0.3f, 23));

        // One generator serves trees and then stones, so adding a draw or reordering the loops
        // shifts the values that come after.
        var random = scene.World.Random;
        for (int i = 0; i < 9; i++)
        {
            // Nine trees stand 40 degrees apart on a circle of radius 9, inside the grass radius
            // of 11.5. The 0.3 radian start puts tree 0 at about x 8.6, z 2.7.
            float a = i * MathF.Tau / 9 + 0.3f;
            Tree(island, new Vector3(MathF.Cos(a) * 9f, 0.6f, MathF.Sin(a) * 9f), random.Range(0.85f, 1.2f));
        }
        for (int i = 0; i < 6; i++)
        {
            var stone = island.CreateChild("Stone");
            // The centre is 0.15 above the grass while half the stone's height is 0.35, so each
            // stone sits 0.2 deep in the ground.
            stone.LocalPosition = new Vector3(random.Range(-8f, 8f), 0.75f, random.Range(4f, 8f));
            View(stone).AddPart(PrimitiveShape.Sphere, Stone, Vector3.Zero, new Vector3(1.2f, 0.7f, 1f));
        }
        Sign(island, new Vector3(1.5f, 0.6f, 5f));
        Cat(island, new Vector3(4.2f, 0.6f, -2.8f));
        Machine(island, new Vector3(6.5f, 0.6f, 1.5f));
        // A scene root rather than a child of the island, about 19.4 from the centre and so clear
        // of the sand, whose radius is 13.5.
        Boat(scene.CreateNode("Boat"), new Vector3(-13.5f, 0.15f, 14f));
        Cubes(island);

        var fountain = island.CreateChild("Sparkles");
        // Same x and z as the machine and 3 above its base, so the two positions must be moved
        // together.
        fountain.LocalPosition = new Vector3(6.5f, 3.6f, 1.5f);
        var sparkles = fountain.AddComponent<ParticleEffect>();
        sparkles.Looping = true;
        sparkles.EmissionRate = 24f;
        // 24 particles a second living 1.2 seconds give about 29 at once, so this cap isn't
        // reached at the present settings.
        sparkles.MaxParticles = 96;
        sparkles.Lifetime = 1.2f;
        sparkles.Speed = 3.5f;
        sparkles.Size = 0.22f;
        sparkles.StartColor = Color.FromHex("#FFE45C");
        sparkles.EndColor = Color.FromHex("#FF8A3D").WithAlpha(0.2f);

        // The sounds are built first, as the argument, because the UI needs the source its click
        // plays on.
        ShowcaseUi.Build(scene, ShowcaseSounds.Build(scene));
    }

    private static MeshView View(Node node) => node.AddComponent<MeshView>();

    private static void Tree(Node parent, Vector3 at, float size)
    {
        var tree = parent.CreateChild("Tree");
        tree.LocalPosition = at;
        // Parts start at local y 0, so scaling changes the height but keeps the trunk's foot on
        // the ground.
        tree.LocalScale = new Vector3(size);
        var view = View(tree);
        view.AddPart(PrimitiveShape.Cylinder, Bark, new Vector3(0, 0.8f, 0), new Vector3(0.4f, 1.6f, 0.4f));
        view.AddPart(PrimitiveShape.Cone, Leaves, new Vector3(0, 2.3f, 0), new Vector3(2.2f, 2f, 2.2f));
        view.AddPart(PrimitiveShape.Cone, Leaves * new Color(1.1f, 1.12f, 1.05f), new Vector3(0, 3.4f, 0), new Vector3(1.6f, 1.6f, 1.6f));
    }

    private static void Sign(Node parent, Vector3 at)
    {
        var sign = parent.CreateChild("Sign");
        sign.LocalPosition = at;
        var view = View(sign);
        view.AddPart(PrimitiveShape.Cylinder, Bark, new Vector3(0, 0.9f, 0), new Vector3(0.2f, 1.8f, 0.2f));
        view.AddPart(PrimitiveShape.Cube, Cream, new Vector3(0, 1.9f, 0), new Vector3(2.4f, 0.9f, 0.15f));
        // The shaft runs from x -0.8 to 0.4, where the head begins. Both sit at z -0.1, so they
        // stand out of the board's front face at -0.075 instead of being buried in it.
        view.AddPart(PrimitiveShape.Cube, Red, new Vector3(-0.2f, 1.9f, -0.1f), new Vector3(1.2f, 0.24f, 0.06f));
        // Turning -90 degrees about Z tips the cone's point from +Y to +X; the other sign would
        // make the sign lie about the axis.
        view.AddPart(PrimitiveShape.Cone, Red, new Vector3(0.65f, 1.9f, -0.1f), new Vector3(0.6f, 0.5f, 0.06f), new Vector3(0, 0, -90));
    }

    private static void Cat(Node parent, Vector3 at)
    {
        var cat = parent.CreateChild("Cat");
        cat.LocalPosition = at;
        // The face is modelled towards +Z, so a turn of 200 degrees brings it round to the camera,
        // slightly off straight.
        cat.LocalEulerAngles = new Vector3(0, 200, 0);
        cat.LocalScale = new Vector3(1.5f);
        var fur = Color.FromHex("#F4A259");
        var view = View(cat);
        view.AddPart(PrimitiveShape.Capsule, fur, new Vector3(0, 0.55f, 0), new Vector3(0.7f, 0.4f, 0.7f), new Vector3(90, 0, 0));
        view.AddPart(PrimitiveShape.Sphere, fur, new Vector3(0, 1.05f, 0.65f), new Vector3(0.75f));
        view.AddPart(PrimitiveShape.Cone, fur, new Vector3(-0.2f, 1.45f, 0.65f), new Vector3(0.25f, 0.3f, 0.2f));
        view.AddPart(PrimitiveShape.Cone, fur, new Vector3(0.2f, 1.45f, 0.65f), new Vector3(0.25f, 0.3f, 0.2f));
        view.AddPart(PrimitiveShape.Sphere, Color.FromHex("#2B2B2B"), new Vector3(-0.14f, 1.1f, 0.98f), new Vector3(0.1f));
        view.AddPart(PrimitiveShape.Sphere, Color.FromHex("#2B2B2B"), new Vector3(0.14f, 1.1f, 0.98f), new Vector3(0.1f));
        view.AddPart(PrimitiveShape.Cylinder, fur, new Vector3(0, 0.9f, -0.75f), new Vector3(0.14f, 0.8f, 0.14f), new Vector3(-35, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the side and i < 2 picks front or back: 0 and 1 are the front
            // pair, 2 and 3 the back pair.
            view.AddPart(PrimitiveShape.Cylinder, fur, new Vector3(i % 2 == 0 ? -0.2f : 0.2f, 0.2f, i < 2 ? 0.35f : -0.35f), new Vector3(0.16f, 0.4f, 0.16f));
        }
    }

    private static void Machine(Node parent, Vector3 at)
    {
        var machine = parent.CreateChild("Machine");
        machine.LocalPosition = at;
        var view = View(machine);
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#5B8DEF"), new Vector3(0, 1f, 0), new Vector3(2.4f, 2f, 2f));
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#3A64C8"), new Vector3(0, 2.1f, 0), new Vector3(2.6f, 0.25f, 2.2f));
        view.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#D9DDE8"), new Vector3(0.6f, 2.7f, 0.3f), new Vector3(0.45f, 1.2f, 0.45f));
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#FFD166"), new Vector3(0, 1f, -1.02f), new Vector3(1.2f, 0.7f, 0.05f));
        // The wheel has its own node so that ShowcaseSpin turns it and not the whole machine.
        var wheel = machine.CreateChild("Wheel");
        wheel.LocalPosition = new Vector3(-1.25f, 1.1f, 0);
        wheel.AddComponent<ShowcaseSpin>();
        var gear = View(wheel);
        // Laid on its side by 90 degrees about Z, the disc has its axis along X, the axis
        // ShowcaseSpin turns about.
        gear.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#F28C28"), Vector3.Zero, new Vector3(1.3f, 0.18f, 1.3f), new Vector3(0, 0, 90));
        // At 0.2 the bar is slightly thicker than the 0.18 disc, so it shows on the face and makes
        // the turning visible.
        gear.AddPart(PrimitiveShape.Cube, Color.FromHex("#FFF1D0"), Vector3.Zero, new Vector3(0.2f, 1.2f, 0.2f));
    }

    private static void Boat(Node boat, Vector3 at)
    {
        boat.LocalPosition = at;
        boat.LocalEulerAngles = new Vector3(0, 35, 0);
        boat.AddComponent<ShowcaseBob>();
        var view = View(boat);
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#C8553D"), new Vector3(0, 0.25f, 0), new Vector3(2.4f, 0.8f, 5f));
        view.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#C8553D"), new Vector3(0, 0.25f, 2.5f), new Vector3(2.4f, 0.8f, 2.4f));
        view.AddPart(PrimitiveShape.Cube, Cream, new Vector3(0, 1.15f, -0.8f), new Vector3(1.6f, 1f, 1.8f));
        view.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#6B4F3A"), new Vector3(0, 2.4f, 0.8f), new Vector3(0.15f, 3f, 0.15f));
        view.AddPart(PrimitiveShape.Cube, Color.White, new Vector3(0, 2.7f, 1.4f), new Vector3(0.05f, 2f, 1.1f));
    }

    private static void Cubes(Node island)
    {
        var field = island.CreateChild("Cubes");
        Color[] kinds = [Color.FromHex("#B5793F"), Color.FromHex("#55D66B"), Color.FromHex("#4FC3F7"), Color.FromHex("#B39DDB")];
        for (int i = 0; i < CubeCount; i++)
        {
            var cube = field.CreateChild("Cube");
            // Cubes fill a stack from the bottom up, then the next column, then the next row. For
            // i = 67: stack 11, level 1, column 1, row 1, at (-4.05, 1.27, -3.05).
            int stack = i / 6;
            int level = i % 6;
            int column = stack % 10;
            int row = stack / 10;
            cube.LocalPosition = new Vector3(-4.8f + column * 0.75f, 0.85f + level * 0.42f, -3.8f + row * 0.75f);
            // The colour goes by stack, so all six cubes in one match; stack 11 takes kinds[3].
            View(cube).AddPart(PrimitiveShape.Cube, kinds[stack % kinds.Length], Vector3.Zero, new Vector3(0.55f, 0.38f, 0.55f));
        }
    }
}
