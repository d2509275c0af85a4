using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// Small helpers every art builder shares: a child at a place, a part on a node's mesh view (created on first
/// use), and seeded jitter. Builders only ever add parts through here so a node never ends up with two views.
/// </summary>
public static class ArtKit
{
    /// <summary>The node's mesh view, added when it has none yet.</summary>
    public static MeshView View(Node node) => node.GetComponent<MeshView>() ?? node.AddComponent<MeshView>();

    /// <summary>Adds one coloured primitive to the node's view.</summary>
    public static ShapePart Part(Node node, PrimitiveShape shape, Color color, Vector3 offset, Vector3 scale, Vector3 euler = default) =>
        View(node).AddPart(shape, color, offset, scale, euler);

    /// <summary>A new child placed at a local position (and rotation in Euler degrees).</summary>
    public static Node Child(Node parent, string name, Vector3 position, Vector3 euler = default)
    {
        var child = parent.CreateChild(name);
        child.LocalPosition = position;
        if (euler != default)
        {
            child.LocalEulerAngles = euler;
        }
        return child;
    }

    /// <summary>A detached root: the scene code decides where it goes.</summary>
    public static Node Root(World world, string name, string? tag = null)
    {
        var node = world.CreateNode(name);
        if (tag is not null)
        {
            node.Tag = tag;
        }
        return node;
    }

    /// <summary>A float in [min, max] from a seeded generator.</summary>
    public static float Range(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A colour nudged lighter or darker by up to <paramref name="amount"/>, for hand-made variety.</summary>
    public static Color Vary(Random random, Color color, float amount)
    {
        float d = Range(random, -amount, amount);
        return new Color(Math.Clamp(color.R + d, 0f, 1f), Math.Clamp(color.G + d, 0f, 1f), Math.Clamp(color.B + d, 0f, 1f), color.A);
    }

    /// <summary>The colour moved toward white by <paramref name="t"/>.</summary>
    public static Color Lighter(Color color, float t) => Color.Lerp(color, Color.White.WithAlpha(color.A), t);

    /// <summary>The colour moved toward black by <paramref name="t"/>.</summary>
    public static Color Darker(Color color, float t) => Color.Lerp(color, Color.Black.WithAlpha(color.A), t);

    /// <summary>Channel-wise blend of two colours.</summary>
    public static Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>
    /// A paved platform a station stands on: a darker kerb, a lighter top inset from it and tile joints across,
    /// so a wide base reads as built ground rather than a plain grey box. <paramref name="size"/> is the whole
    /// platform; it stands on the node's ground level at <paramref name="centre"/> (x, z).
    /// </summary>
    public static void Paving(Node node, Vector3 centre, Vector3 size)
    {
        const float kerb = 0.08f;
        const float tile = 0.75f;
        var top = Lighter(Palette.Concrete, 0.25f);
        var joint = Darker(Palette.Concrete, 0.12f);
        float y = size.Y;
        Part(node, PrimitiveShape.Cube, Darker(Palette.Concrete, 0.2f), new Vector3(centre.X, y * 0.5f, centre.Z), size);
        Part(node, PrimitiveShape.Cube, top, new Vector3(centre.X, y + 0.005f, centre.Z), new Vector3(size.X - 2 * kerb, 0.01f, size.Z - 2 * kerb));
        int across = Math.Max(1, (int)MathF.Round((size.X - 2 * kerb) / tile));
        int deep = Math.Max(1, (int)MathF.Round((size.Z - 2 * kerb) / tile));
        for (int i = 1; i < across; i++)
        {
            float x = centre.X - size.X * 0.5f + kerb + (size.X - 2 * kerb) * i / across;
            Part(node, PrimitiveShape.Cube, joint, new Vector3(x, y + 0.012f, centre.Z), new Vector3(0.03f, 0.005f, size.Z - 2 * kerb));
        }
        for (int i = 1; i < deep; i++)
        {
            float z = centre.Z - size.Z * 0.5f + kerb + (size.Z - 2 * kerb) * i / deep;
            Part(node, PrimitiveShape.Cube, joint, new Vector3(centre.X, y + 0.012f, z), new Vector3(size.X - 2 * kerb, 0.005f, 0.03f));
        }
    }

    /// <summary>A point on a circle in the XZ plane.</summary>
    public static Vector3 OnCircle(float angle, float radius, float y = 0f) =>
        new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
}
