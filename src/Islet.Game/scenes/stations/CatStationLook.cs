using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Stations;

/// <summary>
/// The hiring booth of a cat station: a little stall with an awning, a work table the tool lies on, a crate of
/// cat food and a paw print on the front. Faces −Z (toward the camera); the table's front edge is at z = −0.45.
/// </summary>
internal static class CatStationLook
{
    public static void Build(Node station, CatRole role)
    {
        var look = ArtKit.Child(station, "Look", Vector3.Zero);
        var awning = role == CatRole.Wood ? Palette.Roof : Palette.RoofBlue;
        // Table top and legs.
        ArtKit.Part(look, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.4f, 0), new Vector3(1.2f, 0.08f, 0.8f));
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                ArtKit.Part(look, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(sx * 0.52f, 0.2f, sz * 0.32f), new Vector3(0.08f, 0.4f, 0.08f));
            }
        }
        // Awning on two back posts.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            ArtKit.Part(look, PrimitiveShape.Cylinder, Palette.SignPost, new Vector3(sx * 0.62f, 0.75f, 0.42f), new Vector3(0.07f, 1.5f, 0.07f));
        }
        for (int i = 0; i < 5; i++)
        {
            var c = i % 2 == 0 ? awning : Palette.White;
            ArtKit.Part(look, PrimitiveShape.Cube, c, new Vector3(-0.56f + i * 0.28f, 1.42f, 0.12f), new Vector3(0.28f, 0.05f, 0.82f), new Vector3(-14, 0, 0));
        }
        // A crate of fish-shaped cat food beside the stall.
        ArtKit.Part(look, PrimitiveShape.Cube, Palette.Wood, new Vector3(-0.95f, 0.17f, 0.1f), new Vector3(0.34f, 0.34f, 0.34f));
        ArtKit.Part(look, PrimitiveShape.Sphere, Palette.Fish, new Vector3(-0.95f, 0.36f, 0.1f), new Vector3(0.2f, 0.08f, 0.1f));
        // Paw print on the front of the table.
        var paw = Palette.White;
        ArtKit.Part(look, PrimitiveShape.Sphere, paw, new Vector3(0, 0.25f, -0.42f), new Vector3(0.14f, 0.11f, 0.02f));
        for (int i = -1; i <= 1; i++)
        {
            ArtKit.Part(look, PrimitiveShape.Sphere, paw, new Vector3(i * 0.07f, 0.34f - MathF.Abs(i) * 0.02f, -0.42f), new Vector3(0.05f, 0.05f, 0.02f));
        }
    }

    /// <summary>
    /// The floating price board over the stall: an icon of the cube paid and a space on the right for the count
    /// (child "Label"). Built at its resting scale of 1.5 times its own size.
    /// </summary>
    public static Node PriceBoard(Node station, World world)
    {
        var sign = ArtKit.Child(station, "PriceSign", new Vector3(0, 2.0f, -0.2f));
        ArtKit.Part(sign, PrimitiveShape.Cube, Palette.SignPost, Vector3.Zero, new Vector3(0.62f, 0.34f, 0.05f));
        ArtKit.Part(sign, PrimitiveShape.Cube, Palette.SignBoard, new Vector3(0, 0, -0.02f), new Vector3(0.56f, 0.28f, 0.04f));
        var icon = CubeArt.Wood(world);
        icon.Tag = Tags.Untagged;
        icon.SetParent(sign, false);
        icon.LocalPosition = new Vector3(-0.16f, 0f, -0.06f);
        icon.LocalScale = new Vector3(1.6f);
        icon.LocalEulerAngles = new Vector3(15, 30, 0);
        ArtKit.Child(sign, "Label", new Vector3(0.09f, 0f, -0.05f));
        sign.LocalScale = new Vector3(1.5f);
        return sign;
    }
}
