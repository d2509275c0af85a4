using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>The waiting-cube store: a wooden pallet with low rails where dropped cubes wait.</summary>
internal static class StoreLook
{
    public static void Build(Node pallet)
    {
        var view = pallet.AddComponent<MeshView>();
        var plank = Color.FromHex("#C8965A");
        view.AddPart(PrimitiveShape.Cube, plank, new Vector3(0, -0.08f, 0), new Vector3(1.4f, 0.06f, 1.1f));
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#A06E3A"), new Vector3(0, -0.12f, -0.4f), new Vector3(1.4f, 0.05f, 0.14f));
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#A06E3A"), new Vector3(0, -0.12f, 0.4f), new Vector3(1.4f, 0.05f, 0.14f));
    }
}
