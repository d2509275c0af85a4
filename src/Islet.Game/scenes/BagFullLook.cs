using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>
/// The bag-full indicator above the avatar's head. The game scales its root between 0 (hidden) and 0.005 (shown),
/// so the sign inside is built 200 times larger.
/// </summary>
internal static class BagFullLook
{
    public static Node Build(Node avatar)
    {
        var root = avatar.CreateChild("BagFull");
        root.LocalPosition = new Vector3(0, 1.55f, 0);
        root.LocalScale = Vector3.Zero;
        var sign = root.CreateChild("Sign");
        sign.LocalScale = new Vector3(200f);
        var view = sign.AddComponent<MeshView>();
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#FFFFFF"), Vector3.Zero, new Vector3(0.62f, 0.3f, 0.04f));
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#FF4D4D"), new Vector3(0, 0, 0.021f), new Vector3(0.56f, 0.24f, 0.01f));
        // "Full" read as a row of cubes capped by a bar.
        for (int i = 0; i < 4; i++)
        {
            view.AddPart(PrimitiveShape.Cube, Color.FromHex("#FFE3A3"), new Vector3(-0.18f + i * 0.12f, -0.03f, 0.03f), new Vector3(0.08f, 0.08f, 0.01f));
        }
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#FFFFFF"), new Vector3(0, 0.07f, 0.03f), new Vector3(0.46f, 0.035f, 0.01f));
        return root;
    }
}
