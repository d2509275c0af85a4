using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>
/// A departure boat for a level scene that brings none of its own: docked with its bow toward world +x (local −x
/// under the half turn it is placed with) and its local +z toward the shore. Its children keep the order the
/// departure relies on: 0 "Hull", 1 "Deck", 2 "Cabin", 3 "Mast", 4 "Sail", 5 "out" (the gangplank, drawn in to
/// local z 1 when the boat leaves), 6 "in" (the wake, hidden at anchor), 7 "PlayerShipPos" (on deck).
/// </summary>
internal static class BoatLook
{
    /// <summary>Local z of the gangplank while it reaches the shore.</summary>
    public const float GangwayOutZ = 2.4f;
    public const float DeckHeight = 0.5f;

    public static Node Build(Islet.Engine.Hosting.World world, Vector3 dock)
    {
        var boat = world.CreateNode("Boat");
        boat.LocalPosition = dock;
        boat.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var hull = ArtKit.Child(boat, "Hull", Vector3.Zero);
        ArtKit.Part(hull, PrimitiveShape.Cube, Palette.Hull, new Vector3(0.3f, 0.15f, 0), new Vector3(4.2f, 0.7f, 1.9f));
        ArtKit.Part(hull, PrimitiveShape.Cube, Palette.Hull, new Vector3(-2.0f, 0.2f, 0), new Vector3(1.1f, 0.6f, 1.2f), new Vector3(0, 45, 0));
        ArtKit.Part(hull, PrimitiveShape.Cube, Palette.HullStripe, new Vector3(0.3f, 0.42f, 0), new Vector3(4.24f, 0.1f, 1.94f));

        var deck = ArtKit.Child(boat, "Deck", new Vector3(0, DeckHeight, 0));
        ArtKit.Part(deck, PrimitiveShape.Cube, Palette.Deck, new Vector3(0.3f, 0, 0), new Vector3(4f, 0.06f, 1.7f));
        for (int i = 0; i < 3; i++)
        {
            ArtKit.Part(deck, PrimitiveShape.Cube, Palette.Wood, new Vector3(0.2f + 0.45f * i, 0.2f, -0.5f), new Vector3(0.36f, 0.36f, 0.36f));
        }

        var cabin = ArtKit.Child(boat, "Cabin", new Vector3(1.5f, DeckHeight, 0));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.Wall, new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.9f, 1.2f));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.RoofBlue, new Vector3(0, 0.98f, 0), new Vector3(1.4f, 0.16f, 1.4f));

        var mast = ArtKit.Child(boat, "Mast", new Vector3(-0.5f, DeckHeight, 0));
        ArtKit.Part(mast, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0, 1.4f, 0), new Vector3(0.14f, 2.8f, 0.14f));

        var sail = ArtKit.Child(boat, "Sail", new Vector3(-0.5f, DeckHeight, 0));
        ArtKit.Part(sail, PrimitiveShape.Cube, Palette.Sail, new Vector3(0.55f, 1.6f, 0), new Vector3(1f, 1.8f, 0.05f));
        ArtKit.Part(sail, PrimitiveShape.Cube, Palette.Roof, new Vector3(0.55f, 2f, 0.01f), new Vector3(1.02f, 0.22f, 0.05f));

        var plank = ArtKit.Child(boat, "out", new Vector3(0, DeckHeight - 0.2f, GangwayOutZ));
        ArtKit.Part(plank, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0, 0.2f), new Vector3(0.8f, 0.06f, 2.2f), new Vector3(8, 0, 0));

        var wake = ArtKit.Child(boat, "in", new Vector3(0, 0.02f, 0));
        ArtKit.Part(wake, PrimitiveShape.Cylinder, Palette.Foam.WithAlpha(0.85f), new Vector3(2.8f, -0.3f, 0), new Vector3(1.8f, 0.05f, 1.8f));
        ArtKit.Part(wake, PrimitiveShape.Cylinder, Palette.Foam.WithAlpha(0.6f), new Vector3(4f, -0.3f, 0), new Vector3(1.4f, 0.04f, 1.2f));
        wake.SetActive(false);

        ArtKit.Child(boat, "PlayerShipPos", new Vector3(0, DeckHeight, 0.6f));
        return boat;
    }
}
