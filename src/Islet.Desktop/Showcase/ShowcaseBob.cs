/*
 * Adds a sine lift of at most 0.12 units and a roll of at most 0.05 radians to a position captured
 * once in Start.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Desktop.Showcase;

/// <summary>Rocks a boat on the swell.</summary>
internal sealed class ShowcaseBob : Behaviour
{
    /// <summary>
    /// Each frame offsets this fixed position, so the motion can't accumulate drift.
    /// </summary>
    private Vector3 rest;

    protected override void Start() => rest = Node.LocalPosition;

    protected override void Update()
    {
        float t = (float)Clock.Time;
        Node.LocalPosition = rest + new Vector3(0f, MathF.Sin(t * 1.6f) * 0.12f, 0f);
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 1.1f) * 0.05f);
    }
}
