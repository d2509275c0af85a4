using System.Numerics;
using Islet.Engine.SceneGraph;
using Islet.Engine.Tweening;

namespace Islet.Game.Stations;

/// <summary>
/// A bar drawn in the world whose fill grows from the left with its node's local X scale (the fill node's mesh
/// is offset so that scaling keeps its left edge in place). Fill tweens drive it like a filled image.
/// </summary>
public sealed class StaminaBar : Component, IFillAmountTarget
{
    private float fill = 1f;

    /// <summary>Fill, 0 to 1; values outside are clamped for the look but kept as given.</summary>
    public float FillAmount
    {
        get => fill;
        set
        {
            fill = value;
            var scale = Node.LocalScale;
            Node.LocalScale = new Vector3(Math.Clamp(value, 0f, 1f), scale.Y, scale.Z);
        }
    }
}
