using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The departure dock where the island's goal is delivered: child 0 "Goal" (a wooden landing with a goal
/// board; the game shrinks it away when the island is passed) holding "box_glowing" (a glowing ring on the
/// landing), "CamPos" (where the camera goes for the departure, high behind the dock), and "Start" (where
/// delivered cubes vanish). Faces −Z; the sea side is +Z.
/// </summary>
public static class DockArt
{
    /// <summary>Builds the goal dock.</summary>
    public static Node GoalStation(World world)
    {
        var root = ArtKit.Root(world, "LevelCondition");
        var goal = ArtKit.Child(root, "Goal", Vector3.Zero);
        ArtKit.Part(goal, PrimitiveShape.Cube, Palette.Deck, new Vector3(0, 0.04f, 0.4f), new Vector3(2.6f, 0.08f, 2.4f));
        for (int i = 0; i < 6; i++)
        {
            ArtKit.Part(goal, PrimitiveShape.Cube, ArtKit.Darker(Palette.Deck, 0.08f), new Vector3(0, 0.085f, -0.6f + i * 0.42f), new Vector3(2.6f, 0.01f, 0.04f));
        }
        for (int x = -1; x <= 1; x += 2)
        {
            ArtKit.Part(goal, PrimitiveShape.Cylinder, Palette.WoodDark, new Vector3(x * 1.2f, 0.3f, 1.5f), new Vector3(0.16f, 0.6f, 0.16f));
            ArtKit.Part(goal, PrimitiveShape.Cylinder, Palette.Rope, new Vector3(x * 1.2f, 0.45f, 1.5f), new Vector3(0.2f, 0.08f, 0.2f));
        }
        // The goal board: a flag-topped post with a board where the goal panel sits.
        ArtKit.Part(goal, PrimitiveShape.Cylinder, Palette.SignPost, new Vector3(1.1f, 1.0f, 1.1f), new Vector3(0.1f, 2.0f, 0.1f));
        ArtKit.Part(goal, PrimitiveShape.Cube, Palette.HpRed, new Vector3(1.4f, 1.85f, 1.1f), new Vector3(0.6f, 0.35f, 0.03f));
        ArtKit.Part(goal, PrimitiveShape.Cube, Palette.White, new Vector3(1.4f, 1.85f, 1.09f), new Vector3(0.2f, 0.2f, 0.03f), new Vector3(0, 0, 45));
        var ring = BadgeArt.GlowRing(world, Palette.Gold, 1.8f);
        ring.SetParent(goal, false);
        ring.LocalPosition = new Vector3(0, 0.08f, 0.2f);
        ArtKit.Child(root, "CamPos", new Vector3(0, 9f, -10f));
        ArtKit.Child(root, "Start", new Vector3(0, 0.5f, 0.6f));
        return root;
    }
}
