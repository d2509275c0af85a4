/*
 * Adds the coloured parts of one carried resource to a MeshView supplied by the caller. The boxy
 * kinds share one body size and differ in colour and in a thin mark on the upper face, while the
 * loose fish has a shape of its own.
 */
using System.Numerics;
using Islet.Engine.Presentation;

/// <summary>How each resource cube looks: small, bright and told apart by colour and a mark on top.</summary>
internal static class CubeLook
{
    /// <summary>
    /// Only the body follows this size. The marks use a fixed height of 0.0505 and thickness of
    /// 0.001, so their underside is at 0.05, flush with a cube whose edge is 0.1.
    /// </summary>
    private static readonly Vector3 Cube = new(CubeTemplates.Size);

    public static void Wood(MeshView view)
    {
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#B0743C"), Vector3.Zero, Cube);
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#D9A066"), new Vector3(0, 0.0505f, 0), new Vector3(0.07f, 0.001f, 0.07f));
    }

    public static void GreenEnergy(MeshView view)
    {
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#7CE04A"), Vector3.Zero, Cube);
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#E9FF8A"), new Vector3(0, 0.0505f, 0), new Vector3(0.03f, 0.001f, 0.07f), new Vector3(0, 35, 0));
    }

    public static void FishBox(MeshView view)
    {
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#3D8FD9"), Vector3.Zero, Cube);
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#A9D8FF"), new Vector3(0, 0.0505f, 0), new Vector3(0.08f, 0.001f, 0.02f));
    }

    public static void Fish(MeshView view)
    {
        view.AddPart(PrimitiveShape.Sphere, Color.FromHex("#F29E4C"), Vector3.Zero, new Vector3(0.06f, 0.05f, 0.12f));
        // The quarter turn about x lays the cone along z, behind the body, which ends at −0.06.
        view.AddPart(PrimitiveShape.Cone, Color.FromHex("#F29E4C"), new Vector3(0, 0, -0.08f), new Vector3(0.05f, 0.05f, 0.01f), new Vector3(90, 0, 0));
    }

    public static void Mineral(MeshView view)
    {
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#8E7CC3"), Vector3.Zero, Cube);
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#D5CCFF"), new Vector3(0.02f, 0.0505f, -0.02f), new Vector3(0.03f, 0.001f, 0.03f), new Vector3(0, 45, 0));
    }
}
