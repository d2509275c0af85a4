/*
 * Polls the joystick singleton once per call and writes the result straight to the avatar's node,
 * keeping no state between calls.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Avatar;

/// <summary>The walking step shared by both avatars: turn toward the joystick's direction and walk forward.</summary>
internal static class AvatarMotion
{
    /// <summary>Inputs shorter than this count as zero.</summary>
    private const float ZeroInput = 1e-5f;

    public static void Step(Node avatar, float speed, int transportLevel, AnimationController? anima, ref bool isMove,
        bool updatesIsMove, float deltaTime)
    {
        var joystick = GestureController.instance;
        if (joystick is null || joystick.downType != DownType.Move)
        {
            if (updatesIsMove)
            {
                isMove = false;
            }
            anima?.SetInteger("animation", Player.AnimationStand);
            return;
        }
        var input = new Vector3(joystick.Horizontal, 0f, joystick.Vertical);
        // A centred knob gives no direction to look along, so pose, animation and isMove stay as
        // they were.
        if (input.Length() < ZeroInput)
        {
            return;
        }
        if (updatesIsMove)
        {
            isMove = true;
        }
        anima?.SetInteger("animation", transportLevel > 0 ? Player.AnimationStand : Player.AnimationWalk);

        var look = Node.LookRotation(input, Vector3.UnitY);
        // At 1/60 s this turns a tenth of the way; the clamp stops frames over 1/6 s overshooting.
        float t = Math.Clamp(deltaTime * 6f, 0f, 1f);
        avatar.Rotation = Quaternion.Normalize(Quaternion.Lerp(avatar.Rotation, look, t));
        // Uses the facing just turned, so the path curves; knob distance doesn't matter, and speed
        // 0.5 gives 2.5 units per second.
        avatar.Position += avatar.Forward * (speed * deltaTime * 5f);
    }
}
