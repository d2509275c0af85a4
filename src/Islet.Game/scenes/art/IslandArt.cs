using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The ground of an island: a grass plateau whose top is at y = 0 (where everything stands), a sand beach
/// ring a little lower, a foam line, a shallow-water ring and a wide sea plane at <see cref="SeaLevel"/>. The
/// outline is a handful of overlapping flattened cylinders drawn from the look's outline and seed. Scenery is
/// scattered along the rim and the beach (never the open middle, where stations go) by <see cref="IslandDecorator"/>.
/// The root "Ground" has children "Sea", "Shallows", "Foam", "Beach", "Plateau" and "Decor"; the same look and
/// seed always give the same island.
/// </summary>
public static class IslandArt
{
    /// <summary>Height of the walkable grass top.</summary>
    public const float GroundLevel = 0f;

    /// <summary>Height of the sea surface.</summary>
    public const float SeaLevel = -0.32f;

    /// <summary>Width of the sand ring outside the grass.</summary>
    public const float BeachWidth = 1.8f;

    /// <summary>
    /// Builds the ground. <paramref name="keepClear"/> lists places (each with a 2.5-unit radius) no scenery may
    /// cover; <paramref name="openRadius"/> is the radius of the walkable circle around the origin, which is
    /// then guaranteed to be grass with a margin and kept free of scenery. <paramref name="poolClearRadius"/> keeps
    /// the lagoon's pool off a circle around the origin (the avatar's walking circle) without changing the coastline.
    /// </summary>
    public static Node BuildGround(World world, IslandLook look, IReadOnlyList<Vector3>? keepClear = null, float openRadius = 0f,
        float poolClearRadius = 0f)
    {
        var random = new Random(look.Seed);
        var lobes = Outline(look, random, openRadius);
        var p = look.Palette;
        var root = ArtKit.Root(world, "Ground");

        var sea = ArtKit.Child(root, "Sea", new Vector3(0, SeaLevel, 0));
        ArtKit.Part(sea, PrimitiveShape.Plane, p.Sea, Vector3.Zero, new Vector3(600f, 1f, 600f));
        var shallows = ArtKit.Child(root, "Shallows", Vector3.Zero);
        Layer(shallows, lobes, BeachWidth + 4.5f, SeaLevel + 0.015f, 0.02f, ArtKit.Lerp(p.Sea, p.Shallows, 0.5f));
        Layer(shallows, lobes, BeachWidth + 2.2f, SeaLevel + 0.025f, 0.02f, p.Shallows);
        var foam = ArtKit.Child(root, "Foam", Vector3.Zero);
        Layer(foam, lobes, BeachWidth + 0.35f, SeaLevel + 0.04f, 0.03f, Palette.Foam);
        var beach = ArtKit.Child(root, "Beach", Vector3.Zero);
        Layer(beach, lobes, BeachWidth, -0.07f, 0.6f, p.Sand);
        var plateau = ArtKit.Child(root, "Plateau", Vector3.Zero);
        Layer(plateau, lobes, 0.16f, -0.03f, 0.4f, p.GrassEdge);
        Layer(plateau, lobes, 0f, GroundLevel, 0.4f, p.Grass);

        var decor = ArtKit.Child(root, "Decor", Vector3.Zero);
        IslandDecorator.Decorate(world, decor, look, lobes, random, keepClear ?? [], openRadius, poolClearRadius);
        return root;
    }

    /// <summary>The lobes of an island's grass plateau, in units; the open circle, if any, is always inside.</summary>
    public static IReadOnlyList<IslandLobe> Outline(IslandLook look, Random random, float openRadius = 0f)
    {
        var lobes = new List<IslandLobe>();
        float r = look.Radius;
        void Add(float x, float z, float rx, float rz, float yaw = 0f) =>
            lobes.Add(new IslandLobe(new Vector2(x * r, z * r), rx * r, rz * r, yaw));
        switch (look.Outline)
        {
            case IslandOutline.Bean:
                Add(-0.42f, 0.05f, 0.66f, 0.6f);
                Add(0.45f, -0.05f, 0.62f, 0.58f);
                Add(0f, 0f, 0.55f, 0.45f);
                break;
            case IslandOutline.Clover:
                for (int i = 0; i < 3; i++)
                {
                    float a = MathF.PI / 2 + i * MathF.Tau / 3;
                    Add(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.42f, 0.6f, 0.56f, i * 40f);
                }
                Add(0f, 0f, 0.6f, 0.6f);
                break;
            case IslandOutline.Long:
                Add(0f, 0f, 1.05f, 0.66f);
                Add(-0.7f, 0.2f, 0.45f, 0.4f);
                Add(0.65f, -0.2f, 0.5f, 0.42f);
                break;
            case IslandOutline.Rugged:
                Add(0f, 0f, 0.8f, 0.8f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.Tau / 8 + ArtKit.Range(random, -0.2f, 0.2f);
                    float d = ArtKit.Range(random, 0.62f, 0.72f);
                    Add(MathF.Cos(a) * d, MathF.Sin(a) * d, ArtKit.Range(random, 0.26f, 0.38f), ArtKit.Range(random, 0.22f, 0.32f), a * -57.3f);
                }
                break;
            default:
                Add(0f, 0f, 1f, 0.95f);
                break;
        }
        // A few bumps so no two islands share a coastline.
        int bumps = look.Outline == IslandOutline.Rugged ? 2 : 4;
        for (int i = 0; i < bumps; i++)
        {
            var host = lobes[random.Next(lobes.Count)];
            float a = ArtKit.Range(random, 0f, MathF.Tau);
            float rx = ArtKit.Range(random, 0.18f, 0.3f) * r;
            var at = host.Center + new Vector2(MathF.Cos(a) * host.RadiusX * 0.9f, MathF.Sin(a) * host.RadiusZ * 0.9f);
            lobes.Add(new IslandLobe(at, rx, rx * ArtKit.Range(random, 0.7f, 1f), ArtKit.Range(random, 0f, 180f)));
        }
        if (openRadius > 0f)
        {
            // The walkable circle plus the rim band where scenery stands.
            float core = (openRadius + 1.5f) / 0.7f;
            lobes.Add(new IslandLobe(Vector2.Zero, core, core, 0f));
        }
        return lobes;
    }

    /// <summary>The smallest reach over the lobes: below 1 when the point is on the grass grown by <paramref name="margin"/>.</summary>
    public static float Reach(IReadOnlyList<IslandLobe> lobes, Vector2 point, float margin = 0f)
    {
        float best = float.MaxValue;
        foreach (var lobe in lobes)
        {
            best = MathF.Min(best, lobe.Grow(margin).Reach(point));
        }
        return best;
    }

    private static void Layer(Node node, IReadOnlyList<IslandLobe> lobes, float margin, float top, float thickness, Color color)
    {
        foreach (var lobe in lobes)
        {
            var grown = lobe.Grow(margin);
            ArtKit.Part(node, PrimitiveShape.Cylinder, color, new Vector3(grown.Center.X, top - thickness * 0.5f, grown.Center.Y),
                new Vector3(grown.RadiusX * 2f, thickness, grown.RadiusZ * 2f), new Vector3(0, grown.YawDegrees, 0));
        }
    }
}
