/*
 * Stacks flat discs whose widths all scale with the layout's walk radius, on a sea plane of fixed
 * size.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>The ground of an island: the sea around it, a sand beach and a grass plateau.</summary>
internal static class IslandGround
{
    public static void Build(Node island, IslandLayout layout)
    {
        float r = layout.walkRadius;
        var sea = island.CreateChild("Sea").AddComponent<MeshView>();
        sea.AddPart(PrimitiveShape.Plane, Color.FromHex("#3FA9D6"), new Vector3(0, -0.25f, 0), new Vector3(260, 1, 260));
        sea.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#7FD3E8"), new Vector3(0, -0.3f, 0), new Vector3(r * 2.9f, 0.1f, r * 2.9f));

        var ground = island.CreateChild("Ground").AddComponent<MeshView>();
        ground.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#F2D49B"), new Vector3(0, -0.35f, 0), new Vector3(r * 2.5f, 0.6f, r * 2.5f));
        // The grass top lies at y 0 (-0.2 plus half of 0.4), 0.05 above the sand. Its radius is
        // 1.05 r, so the walkable circle of radius r ends on grass.
        ground.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#7BC950"), new Vector3(0, -0.2f, 0), new Vector3(r * 2.1f, 0.4f, r * 2.1f));
    }
}
