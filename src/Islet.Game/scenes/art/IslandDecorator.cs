/*
 * Populates an island with scenery by rejection sampling: Sample proposes a point in a zone, Free
 * tests its distance to reserved places and earlier items, Pick builds something suited to the
 * theme, and Place attaches and records it. Decorate runs the stages from the largest items to the
 * smallest, so big pieces claim room while there is still plenty. Two things are shared across the
 * stages: the placed list, which grows as items land, and the random generator. Adding, removing
 * or reordering a draw therefore changes what comes after it for the same seed.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Scatters an island's scenery by its theme: one landmark on the far rim, trees and props along the grass
/// rim, props on the beach, a few things in the shallows, and a pier. Everything is drawn from the one seeded
/// generator in a fixed order, so the same look always gives the same island. The open middle of the plateau
/// (inside 70 % of every lobe) stays free for the stations the scene places.
/// </summary>
public static class IslandDecorator
{
    /// <summary>
    /// Lowest reach accepted for a rim item, measured against the nearest lobe; smaller values
    /// count as the open middle.
    /// </summary>
    private const float InnerLimit = 0.72f;
    /// <summary>
    /// Matches the 2.5-unit radius that IslandArt.BuildGround promises for its keepClear places.
    /// </summary>
    private const float ClearRadius = 2.5f;

    private enum Spot { Rim, Beach, Water }

    /// <summary>Adds the look's scenery under <paramref name="decor"/>.</summary>
    public static void Decorate(World world, Node decor, IslandLook look, IReadOnlyList<IslandLobe> lobes, Random random, IReadOnlyList<Vector3> keepClear, float openRadius = 0f,
        float poolClearRadius = 0f)
    {
        // X, Y and Z hold an item's position and W the spacing it asks for, which Free reads back.
        var placed = new List<Vector4>();
        // Dividing by 0.8 cancels the factor in Free, so the real distance kept is at least
        // openRadius + 1. With openRadius 6, W is 8.75 and 8.75 * 0.8 = 7.
        if (openRadius > 0f)
        {
            // The open circle counts as one big placed item, so nothing lands in it.
            placed.Add(new Vector4(0, 0, 0, (openRadius + 1f) / 0.8f));
        }
        var p = look.Palette;

        // The landmark goes on the rim far from the camera's usual side (+Z), where it frames the view.
        if (FarRimPoint(lobes, random, keepClear, placed) is { } far)
        {
            var landmark = LandmarkArt.ForTheme(world, look.Theme, p, random);
            // Recorded with a spacing of 4.5, so later scenery stays at least 3.6 away. Without
            // spin the landmark keeps the orientation it was built with.
            Place(decor, landmark, far, 4.5f, placed, random, spin: false);
        }
        if (look.Theme == IslandTheme.Lagoon)
        {
            // The pool avoids the larger of the two circles, while poolClearRadius has no effect
            // on the other scenery.
            AddLagoonPool(world, decor, lobes, random, p, placed, MathF.Max(openRadius, poolClearRadius));
        }

        // The loop counts are upper bounds: a TryPlace call that finds no room adds nothing, so a
        // crowded or small island ends up with fewer items.
        for (int i = 0; i < 22; i++)
        {
            TryPlace(world, decor, look, lobes, random, keepClear, placed, Spot.Rim, large: true);
        }
        for (int i = 0; i < 34; i++)
        {
            TryPlace(world, decor, look, lobes, random, keepClear, placed, Spot.Rim, large: false);
        }
        for (int i = 0; i < 14; i++)
        {
            TryPlace(world, decor, look, lobes, random, keepClear, placed, Spot.Beach, large: false);
        }
        for (int i = 0; i < 5; i++)
        {
            TryPlace(world, decor, look, lobes, random, keepClear, placed, Spot.Water, large: false);
        }
        AddPier(world, decor, lobes, random);
        GroundDetail.Dress(decor, look, lobes, random);
    }

    private static void TryPlace(World world, Node decor, IslandLook look, IReadOnlyList<IslandLobe> lobes, Random random,
        IReadOnlyList<Vector3> keepClear, List<Vector4> placed, Spot spot, bool large)
    {
        // Two large items end up at least 2.2 * 0.8 = 1.76 apart and two small ones 0.88; between
        // a large and a small one the larger spacing counts.
        float spacing = large ? 2.2f : 1.1f;
        for (int attempt = 0; attempt < 40; attempt++)
        {
            var at = Sample(lobes, random, spot);
            if (at is { } point && Free(point, spacing, keepClear, placed))
            {
                // Built after a free point is found, because Pick creates a node in the world and
                // a failed attempt would leave it without a parent.
                var node = Pick(world, look, random, spot, large);
                // These are the surface heights from IslandArt.BuildGround: the sea, the top of
                // the sand at -0.07 and the grass at 0.
                float y = spot == Spot.Water ? IslandArt.SeaLevel : spot == Spot.Beach ? -0.07f : 0f;
                Place(decor, node, new Vector3(point.X, y, point.Y), spacing, placed, random, spin: true);
                return;
            }
        }
    }

    private static Node Pick(World world, IslandLook look, Random r, Spot spot, bool large)
    {
        var p = look.Palette;
        // One roll from 0 to 99 is drawn even for themes that ignore it. The chained comparisons
        // below are cumulative: on a tropical beach, under 20 is an umbrella, 20 to 54 a starfish
        // and the remaining 45 in 100 a rock.
        int roll = r.Next(100);
        if (spot == Spot.Water)
        {
            return look.Theme switch
            {
                IslandTheme.Lighthouse => DecorArt.Buoy(world),
                IslandTheme.Snowy => DecorArt.SnowDrift(world, r),
                IslandTheme.Blossom or IslandTheme.Mushroom => PlantArt.LilyPad(world, p, r),
                _ => roll < 30 ? DecorArt.Buoy(world) : StoneArt.Rock(world, p.Rock, r, ArtKit.Range(r, 0.8f, 1.6f)),
            };
        }
        if (spot == Spot.Beach)
        {
            return look.Theme switch
            {
                IslandTheme.Tropical or IslandTheme.Lagoon => roll < 20 ? DecorArt.Umbrella(world, p.Accent) : roll < 55 ? DecorArt.Starfish(world, p.Accent) : StoneArt.Rock(world, p.Rock, r, 0.6f),
                IslandTheme.Snowy => roll < 50 ? DecorArt.SnowDrift(world, r) : StoneArt.Rock(world, p.Rock, r, 0.7f),
                IslandTheme.Volcanic => StoneArt.Rock(world, p.Rock, r, ArtKit.Range(r, 0.6f, 1.2f)),
                IslandTheme.Crystal => roll < 50 ? StoneArt.Crystal(world, p.Flower, r, 0.6f) : StoneArt.Rock(world, p.Rock, r, 0.6f),
                IslandTheme.Desert => roll < 40 ? PlantArt.Cactus(world, p, r, 0.4f) : StoneArt.Rock(world, p.Rock, r, 0.7f),
                _ => roll < 40 ? DecorArt.Driftwood(world, r) : roll < 60 ? DecorArt.Starfish(world, p.Accent) : StoneArt.Rock(world, p.Rock, r, 0.6f),
            };
        }
        // Reached for rim items alone, since water and beach have returned by now; large has no
        // influence on those two. The look's own tree style applies just to themes without an arm
        // of their own here.
        if (large)
        {
            return look.Theme switch
            {
                IslandTheme.Desert => roll < 65 ? PlantArt.Cactus(world, p, r, ArtKit.Range(r, 0.8f, 1.3f)) : TreeArt.Decor(world, TreeStyle.Flat, p, r),
                IslandTheme.Volcanic => roll < 45 ? StoneArt.Rock(world, p.Rock, r, ArtKit.Range(r, 1.2f, 2.2f)) : TreeArt.Decor(world, TreeStyle.Round, p, r, 0.9f),
                IslandTheme.Crystal => roll < 50 ? StoneArt.Crystal(world, roll < 25 ? p.Accent : p.Flower, r, ArtKit.Range(r, 1f, 1.8f)) : TreeArt.Decor(world, TreeStyle.Pine, p, r),
                IslandTheme.Autumn => TreeArt.Decor(world, roll < 70 ? TreeStyle.Round : TreeStyle.Pine, p, r, ArtKit.Range(r, 0.8f, 1.1f)),
                IslandTheme.Lighthouse => TreeArt.Decor(world, roll < 60 ? TreeStyle.Round : TreeStyle.Pine, p, r, ArtKit.Range(r, 0.8f, 1.1f)),
                _ => TreeArt.Decor(world, look.Trees, p, r, ArtKit.Range(r, 0.8f, 1.15f)),
            };
        }
        return look.Theme switch
        {
            IslandTheme.Autumn => roll < 25 ? PlantArt.Pumpkin(world, r) : roll < 50 ? PlantArt.LeafPile(world, p) : roll < 65 ? DecorArt.HayBale(world) : roll < 80 ? DecorArt.Fence(world, 2f) : PlantArt.Mushrooms(world, p, r),
            IslandTheme.Snowy => roll < 25 ? DecorArt.Snowman(world) : roll < 65 ? DecorArt.SnowDrift(world, r) : StoneArt.Crystal(world, Color.FromHex("#BFE9FF"), r, 0.5f),
            IslandTheme.Desert => roll < 50 ? PlantArt.Cactus(world, p, r, ArtKit.Range(r, 0.35f, 0.55f)) : StoneArt.Rock(world, p.Rock, r, ArtKit.Range(r, 0.5f, 1f)),
            IslandTheme.Volcanic => roll < 40 ? DecorArt.LavaPool(world, r) : roll < 70 ? StoneArt.Rock(world, p.Rock, r, 0.7f) : PlantArt.Bush(world, p, r),
            IslandTheme.Blossom => roll < 30 ? DecorArt.StoneLantern(world) : roll < 70 ? PlantArt.Flowers(world, p, r) : PlantArt.Bush(world, p, r),
            IslandTheme.Mushroom => roll < 60 ? PlantArt.Mushrooms(world, p, r, ArtKit.Range(r, 1f, 2f)) : PlantArt.Reeds(world, p, r),
            IslandTheme.Crystal => roll < 50 ? StoneArt.Crystal(world, p.Flower, r, 0.5f) : roll < 75 ? StoneArt.Rock(world, p.Rock, r, 0.6f) : PlantArt.Flowers(world, p, r),
            IslandTheme.Lighthouse => roll < 35 ? DecorArt.Fence(world, 2.4f) : roll < 70 ? PlantArt.Flowers(world, p, r) : StoneArt.Rock(world, p.Rock, r, 0.7f),
            IslandTheme.Lagoon => roll < 40 ? PlantArt.Flowers(world, p, r) : roll < 70 ? PlantArt.Reeds(world, p, r) : PlantArt.Bush(world, p, r),
            _ => roll < 45 ? PlantArt.Flowers(world, p, r) : PlantArt.Bush(world, p, r, ArtKit.Range(r, 0.8f, 1.2f)),
        };
    }

    private static Vector2? Sample(IReadOnlyList<IslandLobe> lobes, Random random, Spot spot)
    {
        var lobe = lobes[random.Next(lobes.Count)];
        float a = ArtKit.Range(random, 0f, MathF.Tau);
        float margin = spot switch { Spot.Beach => IslandArt.BeachWidth * 0.5f, Spot.Water => IslandArt.BeachWidth + 2.2f, _ => 0f };
        // Rim points fall inside the lobe, between 0.76 and 0.95 of its radii. Beach and water
        // points lie exactly on the outline of the grown lobe, so there the margin alone sets the
        // distance from the grass.
        float f = spot == Spot.Rim ? ArtKit.Range(random, InnerLimit + 0.04f, 0.95f) : 1f;
        var grown = lobe.Grow(margin);
        var local = new Vector2(MathF.Cos(a) * grown.RadiusX * f, MathF.Sin(a) * grown.RadiusZ * f);
        float yaw = lobe.YawDegrees * MathF.PI / 180f;
        var point = lobe.Center + new Vector2(local.X * MathF.Cos(yaw) + local.Y * MathF.Sin(yaw), -local.X * MathF.Sin(yaw) + local.Y * MathF.Cos(yaw));
        // Lobes overlap, so a point near the edge of its own lobe can be deep inside a neighbour.
        // Measuring against the whole outline catches that: a rim point at 0.8 of its lobe but 0.5
        // of another is rejected, and the caller draws again.
        float onGrass = IslandArt.Reach(lobes, point);
        return spot switch
        {
            Spot.Rim when onGrass >= InnerLimit && onGrass <= 0.96f => point,
            Spot.Beach when onGrass > 1.06f && IslandArt.Reach(lobes, point, IslandArt.BeachWidth) < 0.93f => point,
            Spot.Water when IslandArt.Reach(lobes, point, IslandArt.BeachWidth + 0.8f) > 1f => point,
            _ => null,
        };
    }

    /// <summary>
    /// Takes the candidate with the greatest world Z, which is the Y of the flat point, out of 40
    /// samples. The loop doesn't stop at the first hit, and null means that no sample was free, in
    /// which case the island gets no landmark.
    /// </summary>
    private static Vector3? FarRimPoint(IReadOnlyList<IslandLobe> lobes, Random random, IReadOnlyList<Vector3> keepClear, List<Vector4> placed)
    {
        Vector2? best = null;
        for (int i = 0; i < 40; i++)
        {
            if (Sample(lobes, random, Spot.Rim) is { } point && Free(point, 4f, keepClear, placed) && (best is null || point.Y > best.Value.Y))
            {
                best = point;
            }
        }
        return best is { } b ? new Vector3(b.X, 0, b.Y) : null;
    }

    private static void AddLagoonPool(World world, Node decor, IReadOnlyList<IslandLobe> lobes, Random random, IslandPalette p, List<Vector4> placed, float openRadius)
    {
        // Outline adds its first lobe with a yaw of 0 for each outline shape, so the offset below
        // needs no rotation. Keep that in mind when adding a shape.
        var main = lobes[0];
        // Between 27 and 153 degrees the sine is positive, which puts the pool on the +Z side of
        // the lobe's centre.
        float a = ArtKit.Range(random, MathF.PI * 0.15f, MathF.PI * 0.85f);
        float d = main.RadiusX * 0.55f;
        // Off the open circle when there is one: the pool is scenery, not walkable ground.
        float reach = MathF.Max(0.55f, (openRadius + d * 0.6f + 0.5f) / main.RadiusX);
        // With RadiusX 10, d is 5.5. Without an open circle the second term is 0.38 and the
        // minimum of 0.55 wins; with a radius of 6 it is (6 + 3.3 + 0.5) / 10 = 0.98, which pushes
        // the pool out to the rim.
        var center = main.Center + new Vector2(MathF.Cos(a) * main.RadiusX * reach, MathF.Sin(a) * main.RadiusZ * reach);
        var pool = ArtKit.Child(decor, "Lagoon", new Vector3(center.X, 0, center.Y));
        // The three discs have their tops at 0.015, 0.025 and 0.03 while shrinking in size, so
        // each inner one shows above the one around it.
        ArtKit.Part(pool, PrimitiveShape.Cylinder, p.Sand, new Vector3(0, 0.005f, 0), new Vector3(d * 1.2f, 0.02f, d));
        ArtKit.Part(pool, PrimitiveShape.Cylinder, p.Shallows, new Vector3(0, 0.015f, 0), new Vector3(d, 0.02f, d * 0.8f));
        ArtKit.Part(pool, PrimitiveShape.Cylinder, ArtKit.Lerp(p.Shallows, p.Sea, 0.5f), new Vector3(0, 0.02f, 0), new Vector3(d * 0.55f, 0.02f, d * 0.4f));
        placed.Add(new Vector4(center.X, 0, center.Y, d * 0.6f));
        for (int i = 0; i < 4; i++)
        {
            var pad = PlantArt.LilyPad(world, p, random);
            pad.SetParent(pool, false);
            pad.LocalPosition = ArtKit.OnCircle(i * 1.6f + 0.4f, d * 0.3f, 0.02f);
        }
        var hut = LandmarkArt.StiltHut(world, p);
        hut.Name = "LagoonHut";
        hut.SetParent(pool, false);
        hut.LocalPosition = new Vector3(d * 0.18f, 0, d * 0.12f);
        hut.LocalScale = new Vector3(0.8f);
    }

    private static void AddPier(World world, Node decor, IReadOnlyList<IslandLobe> lobes, Random random)
    {
        // Walk outward from the centre along a seeded direction until the beach ends; the pier starts there.
        float a = random.Next(2) == 0 ? 0.25f * MathF.PI : 0.75f * MathF.PI;
        // The half turn moves the direction to 225 or 315 degrees, so the pier points towards -Z,
        // leaning to either side in X.
        a += MathF.PI;
        var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
        float dist = 0f;
        // Steps of 0.25 set the precision. The limit of 200 ends the walk even if the reach stays
        // below 1, and an origin outside the grown lobes leaves the distance at 0.
        while (dist < 200f && IslandArt.Reach(lobes, dir * dist, IslandArt.BeachWidth * 0.6f) < 1f)
        {
            dist += 0.25f;
        }
        var pier = DecorArt.Pier(world, 5f);
        pier.SetParent(decor, false);
        pier.LocalPosition = new Vector3(dir.X * dist, IslandArt.SeaLevel + 0.22f, dir.Y * dist);
        pier.LocalRotation = Node.LookRotation(new Vector3(dir.X, 0, dir.Y), Vector3.UnitY);
    }

    /// <summary>
    /// Compares distances on the ground plane and ignores height, so beach and grass items keep
    /// apart as well. A point exactly at a limit is accepted.
    /// </summary>
    private static bool Free(Vector2 point, float spacing, IReadOnlyList<Vector3> keepClear, List<Vector4> placed)
    {
        foreach (var c in keepClear)
        {
            if (Vector2.Distance(point, new Vector2(c.X, c.Z)) < ClearRadius)
            {
                return false;
            }
        }
        foreach (var q in placed)
        {
            if (Vector2.Distance(point, new Vector2(q.X, q.Z)) < MathF.Max(spacing, q.W) * 0.8f)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Every node placed through here joins the placed list, which is how later Free calls learn of
    /// it. The spacing passed in becomes the W that they compare with.
    /// </summary>
    private static void Place(Node decor, Node node, Vector3 at, float spacing, List<Vector4> placed, Random random, bool spin)
    {
        node.SetParent(decor, false);
        node.LocalPosition = at;
        if (spin)
        {
            // Sets the whole rotation, replacing one the builder may have given the node. Items
            // without spin make no draw here.
            node.LocalEulerAngles = new Vector3(0, ArtKit.Range(random, 0f, 360f), 0);
        }
        placed.Add(new Vector4(at.X, at.Y, at.Z, spacing));
    }
}
