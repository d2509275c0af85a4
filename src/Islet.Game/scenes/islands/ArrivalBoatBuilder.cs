using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Islands;

/// <summary>
/// The boat that brings the avatar to an island and takes it away, docked off the island's north shore with its
/// bow toward +x (it sails in from the west and leaves to the east). Its local +z points at the shore. Children,
/// in order: 0 "Hull", 1 "Deck", 2 "Cabin", 3 "Mast", 4 "Sail", 5 "out" (the gangplank, run out along local z),
/// 6 "in" (the bow wave while sailing), 7 "PlayerShipPos" (where the avatar stands on deck). The departure uses
/// children 5 and 6 by index: it pulls the plank in and shows the wave again.
/// </summary>
internal static class ArrivalBoatBuilder
{
    /// <summary>Local height of the deck above the boat's waterline origin.</summary>
    public const float DeckHeight = 0.5f;

    /// <summary>The boat is modelled a little large for the close follow camera.</summary>
    public const float Scale = 0.8f;

    public static Node Build(World world, Vector3 dock)
    {
        var boat = world.CreateNode("Boat");
        boat.LocalPosition = dock;
        boat.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        boat.LocalScale = new Vector3(Scale);

        // Bow toward local −x, which the half turn points at world +x.
        var hull = ArtKit.Child(boat, "Hull", Vector3.Zero);
        ArtKit.Part(hull, PrimitiveShape.Cube, Palette.Hull, new Vector3(0.3f, 0.15f, 0), new Vector3(4.2f, 0.6f, 2.1f));
        ArtKit.Part(hull, PrimitiveShape.Cube, Palette.Hull, new Vector3(-2.0f, 0.2f, 0), new Vector3(1.2f, 0.5f, 1.5f), new Vector3(0, 45, 0));
        ArtKit.Part(hull, PrimitiveShape.Cube, Palette.HullStripe, new Vector3(0.3f, 0.38f, 0), new Vector3(4.24f, 0.1f, 2.14f));
        ArtKit.Part(hull, PrimitiveShape.Cube, ArtKit.Darker(Palette.Hull, 0.35f), new Vector3(0.3f, -0.12f, 0), new Vector3(4.0f, 0.14f, 1.9f));

        var deck = ArtKit.Child(boat, "Deck", new Vector3(0, DeckHeight - 0.04f, 0));
        ArtKit.Part(deck, PrimitiveShape.Cube, Palette.Deck, new Vector3(0.3f, 0, 0), new Vector3(4.0f, 0.08f, 1.9f));
        ArtKit.Part(deck, PrimitiveShape.Cube, Palette.Deck, new Vector3(-1.8f, 0, 0), new Vector3(0.9f, 0.08f, 1.2f), new Vector3(0, 45, 0));
        for (int i = 0; i < 5; i++)
        {
            ArtKit.Part(deck, PrimitiveShape.Cube, ArtKit.Darker(Palette.Deck, 0.12f), new Vector3(-1.2f + i * 0.8f, 0.045f, 0), new Vector3(0.04f, 0.01f, 1.86f));
        }

        var cabin = ArtKit.Child(boat, "Cabin", new Vector3(1.5f, DeckHeight, -0.3f));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.Wall, new Vector3(0, 0.45f, 0), new Vector3(1.3f, 0.9f, 1.1f));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.RoofBlue, new Vector3(0, 0.95f, 0), new Vector3(1.5f, 0.14f, 1.3f));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.Glass, new Vector3(-0.66f, 0.55f, 0), new Vector3(0.02f, 0.3f, 0.6f));
        ArtKit.Part(cabin, PrimitiveShape.Cube, Palette.Glass, new Vector3(0, 0.55f, 0.56f), new Vector3(0.7f, 0.3f, 0.02f));
        ArtKit.Part(cabin, PrimitiveShape.Cylinder, Palette.Metal, new Vector3(0.4f, 1.25f, 0.3f), new Vector3(0.18f, 0.5f, 0.18f));

        var mast = ArtKit.Child(boat, "Mast", new Vector3(-0.5f, DeckHeight, 0));
        ArtKit.Part(mast, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(0, 1.4f, 0), new Vector3(0.12f, 2.8f, 0.12f));
        ArtKit.Part(mast, PrimitiveShape.Cube, Palette.Gold, new Vector3(0, 2.9f, 0), new Vector3(0.4f, 0.22f, 0.02f));

        var sail = ArtKit.Child(boat, "Sail", new Vector3(-0.5f, DeckHeight, 0));
        ArtKit.Part(sail, PrimitiveShape.Cube, Palette.Sail, new Vector3(0.55f, 1.55f, 0), new Vector3(1.0f, 1.9f, 0.03f), new Vector3(0, 0, -6));
        ArtKit.Part(sail, PrimitiveShape.Cube, Palette.Roof, new Vector3(0.55f, 1.55f, 0.02f), new Vector3(1.0f, 0.2f, 0.02f), new Vector3(0, 0, -6));

        // The plank's local z runs 1 (stowed) to 2.4 (out); its far end then rests on the beach.
        var plank = ArtKit.Child(boat, "out", new Vector3(0, DeckHeight - 0.2f, 1f));
        ArtKit.Part(plank, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0, 0.2f), new Vector3(0.8f, 0.06f, 2.2f), new Vector3(8, 0, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            ArtKit.Part(plank, PrimitiveShape.Cube, Palette.WoodDark, new Vector3(side * 0.4f, 0.04f, 0.2f), new Vector3(0.06f, 0.08f, 2.2f), new Vector3(8, 0, 0));
        }

        // Hidden while the boat lies at anchor; the arrival and the departure show it.
        var wave = ArtKit.Child(boat, "in", new Vector3(0, 0.02f, 0));
        ArtKit.Part(wave, PrimitiveShape.Cylinder, Palette.Foam.WithAlpha(0.85f), new Vector3(-2.5f, -0.3f, 0), new Vector3(0.9f, 0.05f, 2.4f));
        ArtKit.Part(wave, PrimitiveShape.Cylinder, Palette.Foam.WithAlpha(0.7f), new Vector3(2.8f, -0.3f, 0), new Vector3(1.8f, 0.05f, 1.8f));
        ArtKit.Part(wave, PrimitiveShape.Cylinder, Palette.Foam.WithAlpha(0.5f), new Vector3(4.0f, -0.3f, 0), new Vector3(1.4f, 0.04f, 1.2f));

        wave.SetActive(false);

        ArtKit.Child(boat, "PlayerShipPos", new Vector3(0, DeckHeight, 0.7f));
        return boat;
    }
}
