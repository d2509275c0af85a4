using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

/// <summary>Keeps a marker facing directly away from the camera, so its front is always seen.</summary>
public class BuildPlus : Behaviour
{
    /// <summary>The camera; the game manager's main camera when left empty.</summary>
    public Camera? cam;

    private Camera? facedCamera;
    private int facedCameraVersion;
    private int facedVersion;

    protected override void Update()
    {
        var camera = cam ?? GameManager.instance?.mainCam;
        if (camera is null)
        {
            return;
        }
        // Neither the marker nor the camera moved since it was last turned: it faces the right way already.
        int cameraVersion = camera.Node.WorldVersion;
        if (camera == facedCamera && cameraVersion == facedCameraVersion && Node.WorldVersion == facedVersion)
        {
            return;
        }
        var forward = Node.Position - camera.Node.Position;
        if (forward.LengthSquared() > 1e-8f)
        {
            Node.Rotation = Node.LookRotation(forward, Vector3.UnitY);
        }
        facedCamera = camera;
        facedCameraVersion = cameraVersion;
        facedVersion = Node.WorldVersion;
    }
}
