/*
 * Checks how an island's layout record becomes a look. The shipped records must pass through
 * unchanged and in silence, while a record with one bad field must still give a usable look and a
 * single log line. Both tests catch the messages by giving the Log a Sink that adds them to a
 * list.
 */
using Islet.Engine.Diagnostics;

namespace Islet.Game.Tests.Art;

public sealed class IslandLookTests : GameTestBase
{
    public IslandLookTests() => World.Content.AddAssembly(typeof(GameContent).Assembly);

    [Fact]
    public void Every_island_record_gives_its_outline_theme_radius_and_seed_without_complaint()
    {
        var layouts = World.Content.Load<IslandLayoutData>(IslandLayoutData.ResourceName);
        var lines = new List<string>();
        var log = new Log { Sink = (_, message) => lines.Add(message) };
        for (int i = 0; i < 10; i++)
        {
            var layout = layouts.For(i, log);
            // The same log serves both lookups, so a complaint from either one, for any of the ten
            // islands, fails the test at the end.
            var look = IslandLook.For(layout, log);
            Assert.Equal(layout.outline, look.Outline.ToString());
            Assert.Equal(layout.theme, look.Theme.ToString());
            Assert.Equal(layout.radius, look.Radius);
            Assert.Equal(layout.seed, look.Seed);
        }
        Assert.Empty(lines);
    }

    /// <summary>
    /// Some cases get past simple checks: .NET enum parsing accepts digits such as "1" and
    /// comma-separated names, and NaN is neither below a minimum nor above a maximum.
    /// </summary>
    [Theory]
    [InlineData("Square", "Desert", 18f, 5, "outline")]
    [InlineData("1", "Desert", 18f, 5, "outline")]
    [InlineData("Long", "", 18f, 5, "theme")]
    [InlineData("Long", "Round, Tropical", 18f, 5, "theme")]
    [InlineData("Long", "Desert", 0f, 5, "radius")]
    [InlineData("Long", "Desert", 12f, 5, "radius")]
    [InlineData("Long", "Desert", float.NaN, 5, "radius")]
    [InlineData("Long", "Desert", 500f, 5, "radius")]
    [InlineData("Long", "Desert", 18f, -1, "seed")]
    public void A_bad_field_gets_a_default_and_one_log_line_naming_it(string outline, string theme, float radius, int seed, string field)
    {
        var layout = new IslandLayout { index = 3, outline = outline, theme = theme, radius = radius, seed = seed, walkRadius = 11f };
        var lines = new List<string>();
        var look = IslandLook.For(layout, new Log { Sink = (_, message) => lines.Add(message) });

        var line = Assert.Single(lines);
        Assert.Contains("Island 3", line);
        Assert.Contains(field, line);
        Assert.True(Enum.IsDefined(look.Outline));
        Assert.True(Enum.IsDefined(look.Theme));
        // This holds for a replaced radius and for the good 18 of the other cases alike.
        Assert.InRange(look.Radius, 15f, 40f);
        Assert.True(look.Seed >= 0);
        // The walking circle still lies on the ground.
        var lobes = IslandArt.Outline(look, new Random(look.Seed));
        // Sixteen points, 22.5 degrees apart, are tried on the circle of 11 units.
        for (int k = 0; k < 16; k++)
        {
            float a = k * MathF.Tau / 16;
            Assert.True(IslandArt.Reach(lobes, new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * layout.walkRadius) < 1f);
        }
    }
}
