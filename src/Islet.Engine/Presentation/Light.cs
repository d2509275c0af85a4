using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Presentation;

/// <summary>
/// A directional light (the sun) plus the scene's ambient colour. The window lights with the first enabled
/// light (<see cref="PresentationRegistry.MainLight"/>); shadows are not drawn.
/// </summary>
public sealed class Light : Behaviour
{
    private Vector3 direction = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    /// <summary>Direction the light travels in (from the sun towards the ground), unit length.</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : direction;
    }

    /// <summary>Colour of the direct light.</summary>
    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    /// <summary>Strength of the direct light (1 = full).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Colour added everywhere, lit or not.</summary>
    public Color AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    /// <inheritdoc />
    protected internal override void OnEnable() => World.Presentation.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => World.Presentation.Remove(this);
}
