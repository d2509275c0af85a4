namespace Islet.Desktop.Rendering;

/// <summary>The primitive meshes the desktop can draw.</summary>
internal enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Capsule,
    Count,
}
