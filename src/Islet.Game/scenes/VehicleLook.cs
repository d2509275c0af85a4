/*
 * Assembles a vehicle model from coloured primitives on a mesh view that it adds to the caller's
 * node, with the level choosing between two shapes.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>The vehicles the trader sells: a wooden cart (level 1) and a little motor scooter (level 2).</summary>
internal static class VehicleLook
{
    public static void Build(Node vehicle, int level)
    {
        var view = vehicle.AddComponent<MeshView>();
        var wheel = Color.FromHex("#333333");
        // Only 1 is tested, so 0 or 3 also gives the scooter.
        if (level == 1)
        {
            view.AddPart(PrimitiveShape.Cube, Color.FromHex("#C98B4B"), new Vector3(0, 0.18f, 0), new Vector3(0.7f, 0.12f, 0.9f));
            foreach (float x in new[] { -0.38f, 0.38f })
            {
                foreach (float z in new[] { -0.3f, 0.3f })
                {
                    // Turning 90 degrees about Z lays the axle along X, so 0.06 becomes the
                    // wheel's width and its inner face (0.38 - 0.03) meets the cart's side at
                    // 0.35. Half of diameter 0.2 equals the centre height, so it rests on y 0.
                    view.AddPart(PrimitiveShape.Cylinder, wheel, new Vector3(x, 0.1f, z), new Vector3(0.2f, 0.06f, 0.2f), new Vector3(0, 0, 90));
                }
            }
        }
        else
        {
            view.AddPart(PrimitiveShape.Capsule, Color.FromHex("#4CC9F0"), new Vector3(0, 0.2f, 0), new Vector3(0.45f, 0.12f, 0.9f), new Vector3(90, 0, 0));
            view.AddPart(PrimitiveShape.Cylinder, wheel, new Vector3(0, 0.1f, 0.4f), new Vector3(0.22f, 0.08f, 0.22f), new Vector3(0, 0, 90));
            view.AddPart(PrimitiveShape.Cylinder, wheel, new Vector3(0, 0.1f, -0.4f), new Vector3(0.22f, 0.08f, 0.22f), new Vector3(0, 0, 90));
            // Upright post above the +Z wheel, spanning y 0.25 to 0.75.
            view.AddPart(PrimitiveShape.Cylinder, Color.FromHex("#BBBBBB"), new Vector3(0, 0.5f, 0.4f), new Vector3(0.04f, 0.5f, 0.04f));
        }
    }
}
