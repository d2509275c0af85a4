/*
 * Composes the avatar's body from coloured primitives on a single MeshView, with fixed offsets in
 * the model node's local space. The face lies toward +z and the backpack frame toward −z, the side
 * on which AvatarBuilder places the carriages node. Left and right parts are mirrored by the sign
 * of x, so a change to one needs the same change to its twin.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>The avatar: a round, friendly islander with a straw hat and a little backpack frame.</summary>
internal static class AvatarLook
{
    public static void Build(Node model)
    {
        var skin = Color.FromHex("#FFD2A8");
        var shirt = Color.FromHex("#FF7B54");
        var trousers = Color.FromHex("#3E6FB0");
        var hat = Color.FromHex("#F4D35E");
        var view = model.AddComponent<MeshView>();
        view.AddPart(PrimitiveShape.Capsule, trousers, new Vector3(-0.1f, 0.18f, 0), new Vector3(0.14f, 0.09f, 0.14f));
        view.AddPart(PrimitiveShape.Capsule, trousers, new Vector3(0.1f, 0.18f, 0), new Vector3(0.14f, 0.09f, 0.14f));
        view.AddPart(PrimitiveShape.Capsule, shirt, new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.17f, 0.32f));
        // The two arms tilt by opposite angles, 20 and −20 degrees; with equal signs both would
        // lean to the same side.
        view.AddPart(PrimitiveShape.Capsule, shirt, new Vector3(-0.26f, 0.5f, 0), new Vector3(0.1f, 0.12f, 0.1f), new Vector3(0, 0, 20));
        view.AddPart(PrimitiveShape.Capsule, shirt, new Vector3(0.26f, 0.5f, 0), new Vector3(0.1f, 0.12f, 0.1f), new Vector3(0, 0, -20));
        view.AddPart(PrimitiveShape.Sphere, skin, new Vector3(0, 0.88f, 0), new Vector3(0.36f));
        // The eyes sit at the head's surface: from its centre at height 0.88 the offset (0.07,
        // 0.02, 0.165) is about 0.18 long, half the head's 0.36 width. Resizing the head means
        // moving the eyes and cheeks too.
        view.AddPart(PrimitiveShape.Sphere, Color.FromHex("#2B2B2B"), new Vector3(-0.07f, 0.9f, 0.165f), new Vector3(0.045f));
        view.AddPart(PrimitiveShape.Sphere, Color.FromHex("#2B2B2B"), new Vector3(0.07f, 0.9f, 0.165f), new Vector3(0.045f));
        view.AddPart(PrimitiveShape.Sphere, Color.FromHex("#FF9E9E"), new Vector3(-0.12f, 0.84f, 0.14f), new Vector3(0.05f, 0.03f, 0.02f));
        view.AddPart(PrimitiveShape.Sphere, Color.FromHex("#FF9E9E"), new Vector3(0.12f, 0.84f, 0.14f), new Vector3(0.05f, 0.03f, 0.02f));
        view.AddPart(PrimitiveShape.Cylinder, hat, new Vector3(0, 1.03f, 0), new Vector3(0.56f, 0.03f, 0.56f));
        view.AddPart(PrimitiveShape.Cylinder, hat, new Vector3(0, 1.1f, 0), new Vector3(0.3f, 0.14f, 0.3f));
        // The band is 0.31 wide against the crown's 0.3, so it stands out around it instead of
        // being buried inside.
        view.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#E85D75"), new Vector3(0, 1.06f, 0), new Vector3(0.31f, 0.04f, 0.31f));
        // Backpack frame the cubes rest against.
        view.AddPart(PrimitiveShape.Cube, Color.FromHex("#8C5A2B"), new Vector3(0, 0.52f, -0.2f), new Vector3(0.26f, 0.3f, 0.06f));
    }
}
