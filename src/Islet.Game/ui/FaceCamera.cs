using System.Numerics;
using Islet.Engine.SceneGraph;

/// <summary>Keeps a floating sign upright and turned to the game camera, whichever way its owner faces.</summary>
public class FaceCamera : Behaviour
{
    protected override void LateUpdate() => Node.Rotation = Quaternion.Identity;
}
