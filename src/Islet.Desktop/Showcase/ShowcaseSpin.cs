/*
 * Computes the angle from the clock at 2 radians a second, so frame rate doesn't affect speed.
 */
using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Desktop.Showcase;

/// <summary>Turns a machine's wheel.</summary>
internal sealed class ShowcaseSpin : Behaviour
{
    protected override void Update() =>
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)Clock.Time * 2f);
}
