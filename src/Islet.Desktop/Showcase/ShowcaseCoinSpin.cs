using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Desktop.Showcase;

/// <summary>Turns a UI icon about its vertical axis like a spinning coin (the window draws it mirrored half the time).</summary>
internal sealed class ShowcaseCoinSpin : Behaviour
{
    protected override void Update() =>
        Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)Clock.UnscaledTime * 2.5f);
}
