using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Core;

/// <summary>
/// Drives the treasure chest's lid from its animator: "OpenTreasure" moves it to the "Open" state, in which the
/// lid swings up over half a second and a glow shows. A hidden chest is closed again, so each drop opens a shut one.
/// </summary>
public class TreasureChestLook : Behaviour
{
    /// <summary>State the chest's animator enters on "OpenTreasure".</summary>
    public const string OpenState = "Open";
    private const float OpenAngle = 110f;
    private const float OpenSeconds = 0.5f;

    public AnimationController? animator;
    public Node? lid;
    public Node? glow;

    internal static TreasureChestLook Attach(Node chest, AnimationController animator, Node lid, Node glow)
    {
        var look = chest.AddComponent<TreasureChestLook>();
        look.animator = animator;
        look.lid = lid;
        look.glow = glow;
        animator.AddTransition(AnimationController.DefaultState, OpenState).WhenTrigger(GameManager.OpenTreasureTrigger);
        animator.Motion = look.Move;
        return look;
    }

    private void Move(AnimationController controller, float deltaTime)
    {
        if (lid is null)
        {
            return;
        }
        bool open = controller.CurrentState == OpenState;
        float t = open ? Math.Clamp(controller.StateTime / OpenSeconds, 0f, 1f) : 0f;
        float eased = 1f - (1f - t) * (1f - t);
        lid.LocalEulerAngles = new Vector3(OpenAngle * eased, 0f, 0f);
        glow?.SetActive(open);
    }

    protected override void OnDisable()
    {
        animator?.Play(AnimationController.DefaultState);
        animator?.ResetTrigger(GameManager.OpenTreasureTrigger);
        if (lid is not null)
        {
            lid.LocalEulerAngles = Vector3.Zero;
        }
        glow?.SetActive(false);
    }
}
