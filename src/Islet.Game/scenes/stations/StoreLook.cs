using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// The waiting-cube store: a wooden pallet on the ground, under the store's stack (five columns running toward
/// −x and two rows, in the store's scaled space), with low rails along its long sides.
/// </summary>
internal static class StoreLook
{
    /// <summary>Height of the pallet's top above the ground.</summary>
    public const float Top = 0.08f;

    public static void Build(Node pallet)
    {
        var view = pallet.AddComponent<MeshView>();
        float k = CubeArt.StackScale;
        float cx = -0.3f * k;
        float length = 0.75f * k;
        var plank = Color.FromHex("#C8965A");
        var rail = Color.FromHex("#A06E3A");
        // One board with a darker rim under each row of the stack (rows at z ±0.2 of the store's space).
        for (int side = -1; side <= 1; side += 2)
        {
            view.AddPart(PrimitiveShape.Cube, rail, new Vector3(cx, Top * 0.5f - 0.01f, side * 0.2f * k), new Vector3(length + 0.08f, Top - 0.02f, 0.16f * k + 0.08f));
            view.AddPart(PrimitiveShape.Cube, plank, new Vector3(cx, Top - 0.02f, side * 0.2f * k), new Vector3(length, 0.04f, 0.16f * k));
        }
    }
}
