namespace Islet.Engine.Presentation;

/// <summary>
/// The shapes a <see cref="MeshView"/> is made of. Each is a unit shape centred on its origin before the
/// part's own scale: the cube, sphere, cylinder and cone fit a 1 × 1 × 1 box (cylinder and cone stand
/// along +Y, the cone's apex up); the plane is 1 × 1 on XZ facing +Y; the capsule is 1 wide and 2 tall along Y.
/// </summary>
public enum PrimitiveShape
{
    /// <summary>A 1 × 1 × 1 box.</summary>
    Cube,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>An upright cylinder of diameter 1 and height 1.</summary>
    Cylinder,
    /// <summary>An upright cone, base diameter 1, height 1, apex at +0.5 Y.</summary>
    Cone,
    /// <summary>A flat 1 × 1 square on XZ facing +Y.</summary>
    Plane,
    /// <summary>An upright capsule of diameter 1 and total height 2.</summary>
    Capsule,
}
