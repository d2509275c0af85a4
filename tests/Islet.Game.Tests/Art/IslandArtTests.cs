/*
 * Checks the island looks and the ground, layers and scenery built from them. The constructor
 * registers the game's assembly with the content store before a test body asks for a look. The
 * placement tests build the ground, then work out the same outline again from the look's seed and
 * measure positions against it with IslandArt.Reach, where a value under 1 counts as on the
 * island.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Tests.Art;

public sealed class IslandArtTests : GameTestBase
{
    public IslandArtTests() => World.Content.AddAssembly(typeof(GameContent).Assembly);

    /// <summary>
    /// MemberData reads this without an instance of the class, so it must be static and cannot use
    /// World.
    /// </summary>
    public static TheoryData<int> Islands() => new(Enumerable.Range(0, IslandLook.Count));

    [Fact]
    public void Ten_islands_each_have_their_own_theme_and_name()
    {
        Assert.Equal(10, IslandLook.Count);
        var looks = Enumerable.Range(0, 10).Select(i => IslandLook.For(World, i)).ToList();
        Assert.Equal(10, looks.Select(l => l.Theme).Distinct().Count());
        Assert.Equal(10, looks.Select(l => l.Name).Distinct().Count());
        // Palettes repeat after ten islands: index 13 gives the very same object as index 3.
        Assert.Same(IslandLook.PaletteOf(3), IslandLook.PaletteOf(13));
    }

    [Theory]
    [MemberData(nameof(Islands))]
    public void Ground_is_thirty_to_fifty_units_across_with_its_layers_and_scenery(int index)
    {
        var ground = IslandArt.BuildGround(World, IslandLook.For(World, index));
        Assert.Null(ground.Parent);
        foreach (var name in new[] { "Sea", "Shallows", "Foam", "Beach", "Plateau", "Decor" })
        {
            Assert.NotNull(ground.Find(name));
        }
        var plateau = ArtProbe.Size(ground.Find("Plateau")!);
        // Only the longer horizontal side is measured, so a narrow island passes by its length.
        Assert.InRange(MathF.Max(plateau.X, plateau.Z), 30f, 50f);
        // The plateau's top is height 0, from which the limit for ground detail below is measured
        // too.
        Assert.InRange(ArtProbe.Bounds(ground.Find("Plateau")!).Max.Y, -0.001f, 0.001f);
        Assert.True(ground.Find("Decor")!.ChildCount >= 30, $"only {ground.Find("Decor")!.ChildCount} decorations");
    }

    [Fact]
    public void The_same_look_always_builds_the_same_island()
    {
        var look = IslandLook.For(World, 4);
        Assert.Equal(ArtProbe.Fingerprint(IslandArt.BuildGround(World, look)), ArtProbe.Fingerprint(IslandArt.BuildGround(World, look)));
        // The copy differs in its seed alone, which proves that the seed reaches the geometry and
        // that the fingerprint notices it.
        Assert.NotEqual(ArtProbe.Fingerprint(IslandArt.BuildGround(World, look)),
            ArtProbe.Fingerprint(IslandArt.BuildGround(World, look with { Seed = look.Seed + 1 })));
    }

    [Fact]
    public void Scenery_keeps_off_the_middle_and_the_places_kept_clear()
    {
        var look = IslandLook.For(World, 0);
        var clear = new List<Vector3>();
        // Ring of keep-clear spots on the rim where scenery would otherwise go.
        for (int i = 0; i < 12; i++)
        {
            // Twelve spots stand 30 degrees apart. At a radius of 18 they lie 15.3 from the middle
            // and about 7.9 from each other, so gaps remain between their 2.5 unit circles.
            float a = i * MathF.Tau / 12;
            clear.Add(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * look.Radius * 0.85f);
        }
        var decor = IslandArt.BuildGround(World, look, clear).Find("Decor")!;
        // Outline draws from the Random it is given, so a new one with the look's seed is needed
        // to get the shape the ground was built with.
        var lobes = IslandArt.Outline(look, new Random(look.Seed));
        // Ground detail covers everything but stays ankle-high, so it can lie under stations.
        Assert.InRange(ArtProbe.Bounds(decor.Find("GroundDetail")!).Max.Y, 0f, 0.25f);
        for (int i = 0; i < decor.ChildCount; i++)
        {
            if (decor.GetChild(i).Name == "GroundDetail")
            {
                continue;
            }
            var at = decor.GetChild(i).LocalPosition;
            var flat = new Vector2(at.X, at.Z);
            Assert.True(IslandArt.Reach(lobes, flat) >= 0.7f, $"{decor.GetChild(i).Name} at {at} is in the open middle");
            Assert.All(clear, c => Assert.True(Vector2.Distance(flat, new Vector2(c.X, c.Z)) >= 2.5f, $"{decor.GetChild(i).Name} at {at} covers {c}"));
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void An_open_circle_is_all_grass_and_free_of_scenery(int index)
    {
        const float open = 11f;
        var look = IslandLook.For(World, index);
        var ground = IslandArt.BuildGround(World, look, openRadius: open);
        // The open radius has to be passed here as well, or the outline could differ from that of
        // the ground above.
        var lobes = IslandArt.Outline(look, new Random(look.Seed), open);
        for (int i = 0; i < 32; i++)
        {
            float a = i * MathF.Tau / 32;
            Assert.True(IslandArt.Reach(lobes, new Vector2(MathF.Cos(a), MathF.Sin(a)) * open) < 1f);
        }
        var decor = ground.Find("Decor")!;
        for (int i = 0; i < decor.ChildCount; i++)
        {
            var child = decor.GetChild(i);
            if (child.Name is "GroundDetail" or "Pier")
            {
                continue;
            }
            var (min, max) = ArtProbe.Bounds(child);
            // The nearest corner of the scenery's box stays out of the circle.
            var nearest = Vector2.Clamp(Vector2.Zero, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
            // Clamping the middle into the box gives the box's nearest point: a box from (12, -1)
            // to (14, 1) gives (12, 0), which is 12 away, and a box over the middle gives 0.
            Assert.True(nearest.Length() >= open - 0.5f, $"{child.Name} reaches {nearest.Length():0.0} from the middle");
        }
    }
}
