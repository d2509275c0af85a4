/*
 * Checks interface and small view behaviours by building bare nodes in an otherwise hand-made
 * scene and stepping the headless host: canvas scaling, text that shrinks to fit, a one-shot
 * effect, a shaking decoration and a marker turned by the camera. Nodes get their components first
 * and are then attached to the scene root, after which at least one frame runs before results are
 * read. Text and WidthAt serve the text tests, with WidthAt measuring through a label that Text
 * made.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Tests.Ui;

public sealed class SmallViewTests : GameTestBase
{
    /// <summary>
    /// Height over width decides the match: 2160/1080 = 2 and 2340/1080 = 2.17 switch the scaler to
    /// width (0), while 1920/1080 = 1.78 keeps height (1). The scaler starts at 1, so a 0 can only
    /// come from AdaptUi.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 0f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0f)]
    public void Tall_screens_scale_the_interface_by_width(int width, int height, float match)
    {
        World.Device.ScreenSize = new Vector2(width, height);
        var canvas = World.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>().MatchWidthOrHeight = 1f;
        var adapt = canvas.AddComponent<AdaptUi>();
        canvas.SetParent(World.SceneRoot, false);
        Host.Step(2);
        Assert.Equal(match, canvas.GetComponent<CanvasScaler>()!.MatchWidthOrHeight);
        // The ratio is kept to two decimals, for example 1.78 for 1920/1080.
        Assert.Equal((float)Math.Round(height / (double)width, 2), adapt.aspectRatio, 3);
    }

    /// <summary>
    /// Makes a wrapping label in a box 60 units high whose best-fit size may range from 20 to 40,
    /// and runs one frame so that it is laid out.
    /// </summary>
    private ShrinkText Text(string text, float width)
    {
        var node = World.CreateNode("Text");
        node.AddComponent<RectTransform>().SizeDelta = new Vector2(width, 60);
        var label = node.AddComponent<ShrinkText>();
        label.BestFit = true;
        label.BestFitMinSize = 20;
        label.BestFitMaxSize = 40;
        label.WordWrap = true;
        label.Text = text;
        node.SetParent(World.SceneRoot, false);
        Host.Step(1);
        return label;
    }

    /// <summary>The widest box at which the text fits at <paramref name="size"/>, measured by the label itself.</summary>
    private float WidthAt(string text, int size)
    {
        // The probe box is far wider than the text, so wrapping cannot shorten the measured line.
        // The half unit added below keeps rounding from pushing the text out of a box of exactly
        // its own width.
        var probe = Text(text, 10000);
        var layout = new TextLayout();
        probe.LayoutAt(size, layout);
        return layout.Width + 0.5f;
    }

    /// <summary>
    /// A box measured for size 40 or 27 must give back that very size, which shows that sizes
    /// between the limits are tried too. A box 5 units wide fits no size, so the label stops at its
    /// minimum of 20 and still reports every line as visible.
    /// </summary>
    [Fact]
    public void Shrink_text_keeps_the_largest_size_that_shows_every_character()
    {
        const string line = "Treasure Chest Event";
        Assert.Equal(40, Text(line, WidthAt(line, 40)).ResolvedFontSize);
        Assert.Equal(27, Text(line, WidthAt(line, 27)).ResolvedFontSize);
        var never = Text(line, 5);
        Assert.Equal(20, never.ResolvedFontSize);
        Assert.Equal(never.LineCount, never.VisibleLines);
    }

    [Fact]
    public void Visible_lines_report_the_layout_used()
    {
        var label = Text("one\ntwo\nthree", 400);
        label.RectTransform.SizeDelta = new Vector2(400, 400);
        // No frame runs after the resize; Version is read for its effect on the label and its
        // value is dropped.
        _ = label.Version;
        Assert.Equal(3, label.VisibleLines);
    }

    /// <summary>
    /// The effect lasts 0.3 seconds without looping, so its node is still active after one frame
    /// and must have been switched off once 2 seconds have passed.
    /// </summary>
    [Fact]
    public void A_finished_one_shot_effect_hides_its_node()
    {
        var node = World.CreateNode("Burst");
        var effect = node.AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.Duration = 0.3f;
        effect.PlayOnEnable = true;
        node.AddComponent<ParticleSystemStatus>();
        node.SetParent(World.SceneRoot, false);
        Host.Step(1);
        Assert.True(node.ActiveSelf);
        Host.Advance(2f);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>
    /// Both volumes are triggers with radii 0.5 and 0.3, so they touch when their centres are under
    /// 0.8 apart. The walker starts 5 units away and is then put on the bush; only the tag differs
    /// between the two cases.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("WoodCube", false)]
    public void A_decoration_shakes_for_a_second_when_the_avatar_walks_into_it(string tag, bool shakes)
    {
        var bush = World.CreateNode("Bush");
        var area = bush.AddComponent<Islet.Engine.Physics.SphereVolume>();
        area.Radius = 0.5f;
        area.IsTrigger = true;
        bush.AddComponent<DecorateMove>();
        bush.SetParent(World.SceneRoot, false);
        var walker = World.CreateNode("Walker");
        walker.Tag = tag;
        var body = walker.AddComponent<Islet.Engine.Physics.SphereVolume>();
        body.Radius = 0.3f;
        body.IsTrigger = true;
        body.IsMoving = true;
        walker.Position = new Vector3(5f, 0f, 0f);
        walker.SetParent(World.SceneRoot, false);
        Host.Step(2);

        walker.Position = Vector3.Zero;
        float largest = 0f;
        for (int i = 0; i < 30; i++)
        {
            Host.Step(1);
            // The dot product with the identity is the cosine of half the turn, so a value under
            // 0.99999 means a tilt of more than about half a degree. One such frame among the 30
            // is enough to set largest to 1.
            largest = MathF.Max(largest, Quaternion.Dot(bush.Rotation, Quaternion.Identity) < 0.99999f ? 1f : 0f);
        }
        Assert.Equal(shakes ? 1f : 0f, largest);
        // Together with the 30 frames already run, this outlasts the one-second shake, so the bush
        // must be back at its first rotation.
        Host.Advance(1.2f);
        Assert.True(Quaternion.Dot(bush.Rotation, Quaternion.Identity) > 0.9999f, "the shake ends where it began");
    }

    [Fact]
    public void A_marker_faces_directly_away_from_the_camera()
    {
        var camNode = World.CreateNode("Cam");
        var cam = camNode.AddComponent<Camera>();
        camNode.SetParent(World.SceneRoot, false);
        camNode.Position = new Vector3(0, 8, -8);
        var marker = Spawn<BuildPlus>("Plus", b => b.cam = cam);
        marker.Node.Position = new Vector3(2, 1, 3);
        Host.Step(2);
        var forward = Vector3.Transform(Vector3.UnitZ, marker.Node.Rotation);
        // The marker's +Z axis must point along the line from camera to marker, here (2, -7, 11)
        // normalised, rather than merely copy the camera's own rotation.
        var expected = Vector3.Normalize(marker.Node.Position - camNode.Position);
        Assert.True(Vector3.Distance(expected, forward) < 1e-3f, $"{forward} vs {expected}");
    }
}
