using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Desktop.Showcase;

/// <summary>Drifts the camera's focus slowly around the island's centre so the scene is seen moving.</summary>
internal sealed class ShowcaseOrbit : Behaviour
{
    protected override void Update()
    {
        float t = (float)Clock.Time * 0.25f;
        Node.Position = new Vector3(MathF.Sin(t) * 2.5f, 0.8f, MathF.Cos(t * 0.7f) * 1.5f);
    }
}
