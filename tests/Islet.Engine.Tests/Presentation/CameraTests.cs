/*
 * Checks how a camera maps between world and screen, how the main camera is chosen and how a
 * culling mask picks layers. The projection and choice tests build a headless host and hang
 * cameras on scene nodes through MakeCamera, while the mask test needs no node. Projection works
 * on a 1000 by 500 screen with the origin at the top left and depth in Z.
 */
using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Tests.Presentation;

public class CameraTests
{
    private static readonly Vector2 Screen = new(1000, 500);

    /// <summary>
    /// The default tag makes the camera a candidate for MainCamera; a test passes another tag to
    /// leave it out.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var node = host.World.CreateSceneNode("cam");
        node.Tag = tag;
        node.Position = position;
        node.LocalEulerAngles = euler;
        return node.AddComponent<Camera>();
    }

    [Fact]
    public void A_point_ahead_projects_to_the_centre_and_right_up_points_to_the_right_and_top()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0, 0, -10), Vector3.Zero);
        cam.FieldOfView = 90f;

        // With no rotation the camera looks along +Z, so from z = -10 the origin lies 10 ahead, in
        // mid-screen.
        var centre = cam.WorldToScreen(Vector3.Zero, Screen);
        Assert.Equal(500f, centre.X, 3);
        Assert.Equal(250f, centre.Y, 3);
        Assert.Equal(10f, centre.Z, 3);

        // tan(45°) = 1: at depth 10 the top edge is y = 10, the right edge x = 10 × aspect 2 = 20.
        var corner = cam.WorldToScreen(new Vector3(20, 10, 0), Screen);
        Assert.Equal(1000f, corner.X, 2);
        Assert.Equal(0f, corner.Y, 2);

        // This point is 10 behind the camera, and a negative Z is what tells a caller so.
        Assert.True(cam.WorldToScreen(new Vector3(0, 0, -20), Screen).Z < 0f);
    }

    [Fact]
    public void Screen_to_ray_inverts_world_to_screen_for_a_turned_camera()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(3, 12, -7), new Vector3(50, 20, 0));
        cam.FieldOfView = 55f;
        var world = new Vector3(5, 0, 4);
        var screen = cam.WorldToScreen(world, Screen);
        var ray = cam.ScreenToRay(new Vector2(screen.X, screen.Y), Screen);
        // The world point has y = 0, so the ray through its pixel must meet the plane y = 0 at
        // that very point.
        Assert.True(ray.IntersectHorizontalPlane(0f, out var hit));
        Assert.True(Vector3.Distance(world, hit) < 1e-3f, $"hit {hit}");
    }

    [Fact]
    public void Main_camera_is_the_enabled_tagged_camera_of_highest_depth()
    {
        using var host = new HeadlessHost();
        var low = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var high = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var untagged = MakeCamera(host, Vector3.Zero, Vector3.Zero, tag: "Untagged");
        low.Depth = 0;
        high.Depth = 5;
        untagged.Depth = 9;
        var registry = host.World.Presentation;
        Assert.Same(high, registry.MainCamera);
        high.Enabled = false;
        Assert.Same(low, registry.MainCamera);
        low.Node.SetActive(false);
        // The untagged camera is still enabled at depth 9, yet it does not stand in when no tagged
        // one is left.
        Assert.Null(registry.MainCamera);

        high.Enabled = true;
        var ordered = new List<Camera>();
        registry.GetCamerasByDepth(ordered);
        // The list runs from low to high depth (5, then 9) and ignores tags; low is missing
        // because its node is still inactive.
        Assert.Equal(new[] { high, untagged }, ordered);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n: -1 has all 32 bits set, the sign bit for layer 31
    /// included, and 1 &lt;&lt; 5 lets only layer 5 through.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 31, true)]
    [InlineData(1 << 5, 5, true)]
    [InlineData(1 << 5, 4, false)]
    [InlineData(0, 0, false)]
    public void Culling_mask_selects_layers(int mask, int layer, bool seen)
    {
        var cam = new Camera { CullingMask = mask };
        Assert.Equal(seen, cam.SeesLayer(layer));
    }
}
