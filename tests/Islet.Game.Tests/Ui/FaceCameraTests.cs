using System.Numerics;

namespace Islet.Game.Tests.Ui;

/// <summary>A floating sign stays upright however its owner turns, also after frames in which nothing turned.</summary>
public class FaceCameraTests : GameTestBase
{
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(0f, 30f)]
    public void The_sign_is_upright_again_the_frame_after_its_owner_turns(float yaw, float tilt)
    {
        var owner = World.CreateSceneNode("owner");
        var sign = owner.CreateChild("sign");
        sign.AddComponent<FaceCamera>();
        Host.Step(3);
        Assert.Equal(Quaternion.Identity, sign.Rotation);

        owner.LocalEulerAngles = new Vector3(tilt, yaw, 0f);
        Host.Step();
        Assert.True(Math.Abs(Quaternion.Dot(Quaternion.Identity, sign.Rotation)) > 0.99999f, $"turned to {sign.Rotation}");
        sign.LocalRotation = Quaternion.Identity; // turned with its owner by another hand
        Host.Step();
        Assert.True(Math.Abs(Quaternion.Dot(Quaternion.Identity, sign.Rotation)) > 0.99999f, $"turned to {sign.Rotation}");
    }
}
