/*
 * Covers the grass with thin colour patches and small tufts chosen by theme, as parts of a single
 * node. Dress runs a patch loop and then a tuft loop; both ask PointOnGrass for a random spot and
 * skip the turn when it gives null. The random generator belongs to the caller and is advanced
 * here, so the order of draws decides the result for a seed. IslandDecorator.Decorate calls Dress
 * as its last step, so changed draws here leave the scenery placed before it alone.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Flat detail over the whole plateau so the open ground is never a bare sheet: soft patches of a second
/// ground colour and little tufts (grass, snow bumps, pebbles, fallen leaves, crystal chips by theme). All of
/// it is a few centimetres high and harmless to walk over, so it may lie under the stations too. One node
/// "GroundDetail" with one view keeps it cheap.
/// </summary>
public static class GroundDetail
{
    /// <summary>
    /// Patches and Tufts count turns, not guaranteed pieces, because a null point uses up its turn.
    /// </summary>
    private const int Patches = 7;
    private const int Tufts = 90;

    /// <summary>Adds the detail node under <paramref name="decor"/>.</summary>
    public static Node Dress(Node decor, IslandLook look, IReadOnlyList<IslandLobe> lobes, Random random)
    {
        var node = decor.CreateChild("GroundDetail");
        var p = look.Palette;
        var (patch, patchAlt) = look.Theme switch
        {
            IslandTheme.Snowy => (Color.FromHex("#DCEAF6"), Palette.White),
            IslandTheme.Desert => (ArtKit.Darker(p.Grass, 0.06f), ArtKit.Lighter(p.Grass, 0.15f)),
            IslandTheme.Volcanic => (Color.FromHex("#5C6B4A"), ArtKit.Lighter(p.Grass, 0.1f)),
            IslandTheme.Autumn => (ArtKit.Lerp(p.Grass, p.Foliage, 0.35f), ArtKit.Lighter(p.Grass, 0.1f)),
            IslandTheme.Blossom => (ArtKit.Lerp(p.Grass, p.Foliage, 0.45f), ArtKit.Lighter(p.Grass, 0.12f)),
            IslandTheme.Crystal => (ArtKit.Lerp(p.Grass, p.Accent, 0.2f), ArtKit.Lighter(p.Grass, 0.12f)),
            _ => (ArtKit.Darker(p.Grass, 0.07f), ArtKit.Lighter(p.Grass, 0.1f)),
        };
        for (int i = 0; i < Patches; i++)
        {
            if (PointOnGrass(lobes, random, 0.9f) is not { } at)
            {
                continue;
            }
            float d = ArtKit.Range(random, 1.4f, 2.8f);
            // The extra 0.0004 per turn gives overlapping patches different top heights, from
            // 0.006 up to 0.0084, so their faces don't flicker through each other.
            ArtKit.Part(node, PrimitiveShape.Cylinder, i % 2 == 0 ? patch : patchAlt, new Vector3(at.X, 0.003f + i * 0.0004f, at.Y),
                new Vector3(d, 0.006f, d * ArtKit.Range(random, 0.6f, 1f)), new Vector3(0, ArtKit.Range(random, 0f, 180f), 0));
        }
        for (int i = 0; i < Tufts; i++)
        {
            if (PointOnGrass(lobes, random, 0.95f) is not { } flat)
            {
                continue;
            }
            var at = new Vector3(flat.X, 0, flat.Y);
            switch (look.Theme)
            {
                case IslandTheme.Snowy:
                    // Centred on the ground, so the lower half is buried and a low bump remains.
                    ArtKit.Part(node, PrimitiveShape.Sphere, Palette.White, at, new Vector3(0.4f, 0.14f, 0.32f));
                    break;
                case IslandTheme.Desert:
                    ArtKit.Part(node, PrimitiveShape.Sphere, ArtKit.Vary(random, p.Rock, 0.06f), at, new Vector3(0.16f, 0.09f, 0.13f));
                    break;
                // When the condition fails the turn falls to the default grass. In autumn, turns 0
                // to 3 give a Foliage leaf, grass, a FoliageAlt leaf and grass.
                case IslandTheme.Autumn when i % 2 == 0:
                    ArtKit.Part(node, PrimitiveShape.Cylinder, i % 4 == 0 ? p.Foliage : p.FoliageAlt, at + new Vector3(0, 0.01f, 0), new Vector3(0.16f, 0.01f, 0.1f), new Vector3(0, i * 37f, 0));
                    break;
                case IslandTheme.Crystal when i % 3 == 0:
                    ArtKit.Part(node, PrimitiveShape.Cube, p.Flower, at + new Vector3(0, 0.05f, 0), new Vector3(0.06f, 0.14f, 0.06f), new Vector3(15, i * 23f, 0));
                    break;
                default:
                    var blade = ArtKit.Darker(p.Grass, 0.18f);
                    ArtKit.Part(node, PrimitiveShape.Cone, blade, at + new Vector3(0, 0.08f, 0), new Vector3(0.07f, 0.18f, 0.07f), new Vector3(12, i * 41f, 0));
                    ArtKit.Part(node, PrimitiveShape.Cone, blade, at + new Vector3(0.05f, 0.06f, 0.02f), new Vector3(0.06f, 0.13f, 0.06f), new Vector3(-15, i * 41f, 0));
                    break;
            }
        }
        return node;
    }

    private static Vector2? PointOnGrass(IReadOnlyList<IslandLobe> lobes, Random random, float limit)
    {
        // Needs at least one lobe, which IslandArt.Outline provides. Lobes are equally likely
        // whatever their size, so small or overlapping ones are covered more densely.
        var lobe = lobes[random.Next(lobes.Count)];
        float a = ArtKit.Range(random, 0f, MathF.Tau);
        // The square root spreads points evenly over the area; a plain draw would crowd the
        // centre. A draw of 0.25 gives half the limit.
        float f = MathF.Sqrt(ArtKit.Range(random, 0f, 1f)) * limit;
        float yaw = lobe.YawDegrees * MathF.PI / 180f;
        var local = new Vector2(MathF.Cos(a) * lobe.RadiusX * f, MathF.Sin(a) * lobe.RadiusZ * f);
        // Turns the offset by the lobe's yaw about Y, the same yaw IslandArt.Layer gives the drawn
        // cylinder.
        var point = lobe.Center + new Vector2(local.X * MathF.Cos(yaw) + local.Y * MathF.Sin(yaw), -local.X * MathF.Sin(yaw) + local.Y * MathF.Cos(yaw));
        return IslandArt.Reach(lobes, point) <= limit ? point : null;
    }
}
