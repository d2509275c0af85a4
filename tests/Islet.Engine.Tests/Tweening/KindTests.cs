/*
 * Runs tweens on nodes, a label, an image and a plain object in a HeadlessHost with a fixed frame
 * time, and checks the values they leave behind. A test creates its host first, starts the tween,
 * then calls Step; the number of frames times the frame time gives the tween time that the
 * expected value is worked out from. Linear easing is set where a value partway through is
 * compared, so that it stays proportional to time.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;
using Islet.Engine.UI;

namespace Islet.Engine.Tests.Tweening;

/// <summary>Path, shake, typing and the UI / camera target tweens.</summary>
public class KindTests
{
    /// <summary>
    /// With the node starting at the origin, the path has three sides of 2 units: out along x,
    /// along z, then back along x.
    /// </summary>
    private static readonly Vector3[] Square = [new(2, 0, 0), new(2, 0, 2), new(0, 0, 2)];

    [Theory]
    [InlineData(PathKind.Linear)]
    [InlineData(PathKind.CatmullRom)]
    public void Path_passes_through_every_waypoint_and_ends_on_the_last(PathKind kind)
    {
        using var host = new HeadlessHost(frameTime: 0.01f);
        var n = host.World.CreateSceneNode("n");
        n.PathTo(Square, 3f, kind, resolution: 20).SetEase(Ease.Linear);
        var closest = new float[Square.Length];
        Array.Fill(closest, float.MaxValue);
        // 310 frames are 3.1 s, just past the 3 s path. On the linear path a frame covers 0.02
        // units, so some frame lands within about 0.01 of each waypoint, well under the 0.05
        // limit.
        for (int f = 0; f < 310; f++)
        {
            host.Step();
            for (int i = 0; i < Square.Length; i++)
            {
                closest[i] = MathF.Min(closest[i], Vector3.Distance(n.Position, Square[i]));
            }
        }
        Assert.All(closest, d => Assert.True(d < 0.05f, $"missed a waypoint by {d}"));
        Assert.Equal(Square[^1], n.Position);
    }

    [Fact]
    public void Straight_path_runs_at_constant_speed_and_looks_ahead_along_its_way()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var n = host.World.CreateSceneNode("n");
        n.PathTo(Square, 3f, PathKind.Linear, lookAhead: 0.001f).SetEase(Ease.Linear);
        host.Step(15); // 3 of 6 units: halfway along the second segment, heading +z
        Assert.True(Vector3.Distance(new Vector3(2, 0, 1), n.Position) < 1e-3f, n.Position.ToString());
        Assert.True(Vector3.Distance(Vector3.UnitZ, n.Forward) < 1e-3f, n.Forward.ToString());
        host.Step(20); // done: still facing along the last segment (-x)
        Assert.True(Vector3.Distance(-Vector3.UnitX, n.Forward) < 1e-3f, n.Forward.ToString());
    }

    [Fact]
    public void Local_path_works_in_the_parents_space()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var parent = host.World.CreateSceneNode("p");
        parent.Position = new Vector3(0, 10, 0);
        var n = parent.CreateChild("n");
        n.LocalPathTo(Square, 1f).SetEase(Ease.Linear);
        host.Step(12);
        // The last waypoint (0, 0, 2) is local, so the parent's offset of 10 on y shows up in the
        // world position.
        Assert.Equal(new Vector3(0, 10, 2), n.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Shake_moves_the_rotation_and_returns_to_where_it_started(bool fadeOut)
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var n = host.World.CreateSceneNode("n");
        var start = EulerAngles.ToQuaternion(new Vector3(0, 30, 0));
        n.LocalRotation = start;
        var t = n.ShakeRotation(1f, new Vector3(10, 5, 0), vibrato: 5, randomness: 90, fadeOut: fadeOut);
        float widest = 0f;
        for (int f = 0; f < 55; f++)
        {
            host.Step();
            // Angle between the two rotations in degrees. Abs treats q and -q as the same
            // rotation, and Clamp keeps a dot product rounded above 1 from turning Acos into NaN.
            float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(start, n.LocalRotation)), 0f, 1f)) * 180f / MathF.PI;
            widest = MathF.Max(widest, angle);
        }
        Assert.False(t.IsActive);
        // Strengths of 10 and 5 degrees combine to about sqrt(100 + 25) = 11.2, just under the
        // ceiling; the floor of 1 shows that it moved at all.
        Assert.True(widest > 1f && widest < 11.5f, $"widest swing {widest}");
        Assert.True(MathF.Abs(Quaternion.Dot(start, n.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void Shake_is_repeatable_from_the_world_seed()
    {
        // Each call builds a fresh host with the same seed and stops at 0.26 s of 1 s, while the
        // shake is still under way.
        Quaternion Run()
        {
            using var host = new HeadlessHost(seed: 7, frameTime: 0.02f);
            var n = host.World.CreateSceneNode("n");
            n.ShakeRotation(1f, new Vector3(10), 10, 180, false);
            host.Step(13);
            return n.LocalRotation;
        }

        var a = Run();
        Assert.Equal(a, Run());
        // Without this check, two runs that never shook would pass as equal.
        Assert.NotEqual(Quaternion.Identity, a);
    }

    [Fact]
    public void Typing_reveals_visible_characters_only_and_keeps_the_markup_whole()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var label = host.World.CreateSceneNode("label").AddComponent<Label>();
        const string text = "<color=#f00>Hello</color> <size=40>world</size>!";
        label.Text = "old";
        label.TypeText(text, 1.2f).SetEase(Ease.Linear); // 12 visible characters, one per frame
        host.Step(1);
        // The whole marked-up text is set at once and only MaxVisibleCharacters grows, so no tag
        // is ever shown cut in half.
        Assert.Equal(text, label.Text);
        Assert.Equal(12, label.VisibleCharacterCount);
        Assert.Equal(1, label.MaxVisibleCharacters);
        host.Step(6);
        Assert.Equal(7, label.MaxVisibleCharacters);
        host.Step(5);
        // Frame 12 finishes the tween, and the limit then reads -1 instead of staying at 12.
        Assert.Equal(-1, label.MaxVisibleCharacters);
        Assert.Equal("Hello world!", label.PlainText);
    }

    private sealed class Screen : IAlphaTarget, IFillAmountTarget, IAnchoredPositionTarget, IFieldOfViewTarget
    {
        public float Alpha { get; set; } = 1f;
        public float FillAmount { get; set; }
        public Vector2 AnchoredPosition { get; set; }
        public float FieldOfView { get; set; } = 60f;
    }

    [Fact]
    public void Fade_fill_anchored_and_field_of_view_tween_their_targets()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var s = new Screen();
        s.FadeTo(0.5f, 1f).SetEase(Ease.Linear);
        s.FillTo(1f, 1f).SetEase(Ease.Linear);
        s.AnchoredMoveYTo(200f, 1f).SetEase(Ease.Linear);
        s.FieldOfViewTo(50f, 1f).SetEase(Ease.Linear);
        host.Step(5);
        // At half time 1 to 0.5 gives 0.75, 0 to 1 gives 0.5, 0 to 200 gives 100 and 60 to 50
        // gives 55.
        Assert.Equal(0.75f, s.Alpha, 3);
        Assert.Equal(0.5f, s.FillAmount, 3);
        Assert.Equal(100f, s.AnchoredPosition.Y, 3);
        Assert.Equal(55f, s.FieldOfView, 3);
        Assert.Equal(4, host.World.Tweens.Kill(s));
    }

    [Fact]
    public void A_tween_on_a_destroyed_component_dies_with_it()
    {
        using var host = new HeadlessHost(frameTime: 0.1f);
        var node = host.World.CreateSceneNode("img");
        var image = node.AddComponent<Image>();
        bool completed = false;
        image.FadeTo(0f, 1f).OnComplete(() => completed = true);
        host.Step(2);
        // Only the component is destroyed and the node lives on, so the tween has to follow the
        // image itself. The 12 frames after it run past the 1 s end, where OnComplete would have
        // fired.
        host.World.Destroy(image);
        host.Step(12);
        Assert.False(completed);
        Assert.Equal(0, host.World.Tweens.ActiveCount);
    }
}
