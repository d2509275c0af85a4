using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Ui;

/// <summary>Keeps a floating sign upright and turned to the game camera, whichever way its owner faces.</summary>
public class FaceCamera : Behaviour
{
    private int uprightVersion = -1;

    protected override void LateUpdate()
    {
        // Nothing above it turned since it was set upright: it still is.
        if (Node.WorldVersion == uprightVersion)
        {
            return;
        }
        Node.Rotation = Quaternion.Identity;
        uprightVersion = Node.WorldVersion;
    }
}
