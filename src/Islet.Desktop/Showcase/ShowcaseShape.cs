using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Engine.SceneGraph;
using Raylib_cs;

namespace Islet.Desktop.Showcase;

/// <summary>A coloured primitive on a showcase node (stands in until the engine's mesh views are wired).</summary>
internal sealed class ShowcaseShape : Component
{
    public PrimitiveShape Shape { get; set; }

    public Color Color { get; set; } = Color.White;

    public Matrix4x4 Local { get; set; } = Matrix4x4.Identity;
}
