/*
 * Computes a cat's pose from sine waves and a swing curve instead of recorded keyframes. Attach
 * looks up the cat's parts once, keeps the tool's starting angles and hands Pose to the animation
 * controller, which supplies the frame time. Pose advances the clock, swings the tail and lets the
 * current state pick the method that sets body and tool. Nothing blends between states, so each of
 * those methods must set every angle and offset another may have left changed.
 */
using System.Numerics;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Stations;

/// <summary>
/// Poses a cat from its animation's "State" each frame: 0 a waddling walk, 1 chopping or hacking with its tool,
/// 2 resting (tool down, slow breathing). Hooked into the animation controller's motion step; allocation-free.
/// </summary>
internal sealed class CatMotion : Component
{
    private Node? body;
    private Node? tool;
    private Node? tail;
    /// <summary>
    /// The tool's local angles at attach: Walk restores them whole, while Work and Rest replace
    /// only X.
    /// </summary>
    private Vector3 toolEuler;
    private float time;
    /// <summary>
    /// Seconds added to the clock, so cats given different values move out of step.
    /// </summary>
    private float phase;
    private bool mining;

    public static void Attach(Node cat, AnimationController animation, bool mining, float phase)
    {
        var motion = cat.AddComponent<CatMotion>();
        motion.body = cat.Find("Body");
        motion.tool = cat.Find("Tool");
        motion.tail = cat.Find("Tail");
        motion.toolEuler = motion.tool?.LocalEulerAngles ?? Vector3.Zero;
        motion.mining = mining;
        motion.phase = phase;
        animation.Motion = motion.Pose;
    }

    private void Pose(AnimationController animation, float dt)
    {
        time += dt;
        float t = time + phase;
        int state = animation.GetInteger(WorkerManager.StateParameter);
        if (tail is not null)
        {
            tail.LocalEulerAngles = new Vector3(-35f, 0f, 18f * MathF.Sin(t * (state == 2 ? 2f : 5f)));
        }
        switch (state)
        {
            // Any value other than 1 or 2 falls through to the walk.
            case 1:
                Work(t);
                break;
            case 2:
                Rest(t);
                break;
            default:
                Walk(t);
                break;
        }
    }

    private void Work(float t)
    {
        // A swing: a quick stroke down and forward, then a slower lift back over the shoulder.
        float rate = mining ? 1.1f : 1.4f;
        // Fraction of the current swing, from 0 up to 1.
        float p = t * rate - MathF.Floor(t * rate);
        // Rises from 0 to 1 in the first quarter, slowing towards the end, then falls evenly to 0,
        // so swings join without a jump. At p = 0.125 it is 0.75, which puts a non-mining tool at
        // -55 + 135 * 0.75 = 46.25 degrees.
        float stroke = p < 0.25f ? 1f - (1f - p / 0.25f) * (1f - p / 0.25f) : 1f - (p - 0.25f) / 0.75f;
        float raised = mining ? -70f : -55f;
        float struck = mining ? 95f : 80f;
        if (tool is not null)
        {
            tool.LocalEulerAngles = new Vector3(raised + (struck - raised) * stroke, toolEuler.Y, toolEuler.Z);
        }
        if (body is not null)
        {
            // Clears the height offset left by Walk or Rest.
            body.LocalPosition = Vector3.Zero;
            body.LocalEulerAngles = new Vector3(-6f + 14f * stroke, 0f, 0f);
        }
    }

    private void Rest(float t)
    {
        if (tool is not null)
        {
            tool.LocalEulerAngles = new Vector3(100f, toolEuler.Y, toolEuler.Z);
        }
        if (body is not null)
        {
            float breath = 0.5f + 0.5f * MathF.Sin(t * 2f);
            body.LocalPosition = new Vector3(0f, -0.01f * breath, 0f);
            body.LocalEulerAngles = new Vector3(4f * breath, 0f, 3f);
        }
    }

    private void Walk(float t)
    {
        if (tool is not null)
        {
            tool.LocalEulerAngles = toolEuler;
        }
        if (body is not null)
        {
            float step = MathF.Sin(t * 9f);
            // The absolute value lifts the body on both sides of the sway, two bobs per cycle.
            body.LocalPosition = new Vector3(0f, 0.025f * MathF.Abs(step), 0f);
            body.LocalEulerAngles = new Vector3(0f, 0f, 6f * step);
        }
    }
}
