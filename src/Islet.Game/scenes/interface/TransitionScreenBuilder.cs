using System.Numerics;
using Islet.Engine.Hosting;
using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;
using Islet.Engine.UI;

namespace Islet.Game.Scenes.Interface;

/// <summary>
/// The home island's transition screen: a full-screen sea with a boat crossing it and one of two captions,
/// "returnText" (arriving home) and "backLevelText" (leaving for the next island). Its animation, "Loading",
/// runs <see cref="AnimationLength"/> seconds from the trigger of the same name; the end of that state is the
/// event that calls <see cref="AnimatorEvent.AnimatorEnd"/>. It starts active with <c>isBack</c> false, so the
/// scene opens on the arrival.
/// </summary>
internal static class TransitionScreenBuilder
{
    public const float AnimationLength = 2.5f;
    private const float CaptionY = 320f;
    private const float CaptionHeight = 140f;

    public static AnimatorEvent Build(World world, Node guide)
    {
        var canvasNode = world.CreateNode("TransitionCanvas");
        canvasNode.AddComponent<Canvas>().SortOrder = 60;
        UiBuilder.Scaler(canvasNode);

        var screen = canvasNode.CreateChild("Transition");
        screen.AddComponent<RectTransform>().StretchToParent();
        var back = screen.AddComponent<Image>();
        back.Color = UiBuilder.Hex("#12304A");
        for (int i = 0; i < 8; i++)
        {
            float y = -700f + 200f * i;
            // No wave line runs through the caption.
            if (Math.Abs(y - CaptionY) < CaptionHeight * 0.5f + 30f)
            {
                continue;
            }
            UiBuilder.Image(screen, $"Wave{i}", new Vector2(0.5f), new Vector2((i % 2 == 0 ? -1 : 1) * 220f, y), new Vector2(200, 16), UiBuilder.Hex("#FFFFFF44"), null, 8f);
        }
        var boat = UiBuilder.Image(screen, "Boat", new Vector2(0.5f), new Vector2(-420, 0), new Vector2(300, 300), UiColor.White, Pictures.Boat).Node;
        Caption(screen, "returnText", "Welcome home!", "UI_WelcomeHome");
        Caption(screen, "backLevelText", "Setting sail…", "UI_SettingSail");

        var animator = screen.AddComponent<AnimationController>();
        animator.AddTransition(null, AnimatorEvent.LoadingTrigger).WhenTrigger(AnimatorEvent.LoadingTrigger);
        // Shown again, the screen plays its animation again from the start.
        animator.AddTransition(AnimatorEvent.LoadingTrigger, AnimatorEvent.LoadingTrigger).WhenTrigger(AnimatorEvent.LoadingTrigger);
        animator.SetStateLength(AnimatorEvent.LoadingTrigger, AnimationLength);
        var boatRect = boat.GetComponent<RectTransform>()!;
        animator.Motion = (a, _) =>
        {
            if (a.CurrentState == AnimatorEvent.LoadingTrigger)
            {
                float t = Math.Clamp(a.StateTime / AnimationLength, 0f, 1f);
                boatRect.AnchoredPosition = new Vector2(-420f + 840f * t, 20f * MathF.Sin(t * 12f));
            }
        };

        var ev = screen.AddComponent<AnimatorEvent>();
        ev.guide = guide;
        animator.StateEnded += (a, state) =>
        {
            if (state == AnimatorEvent.LoadingTrigger)
            {
                ev.AnimatorEnd();
            }
        };
        return ev;
    }

    private static void Caption(Node screen, string name, string text, string term)
    {
        var label = UiBuilder.Label(screen, name, new Vector2(0.5f), new Vector2(0, CaptionY), new Vector2(900, CaptionHeight), text, 84, UiColor.White);
        var localized = label.Node.AddComponent<LocalizedLabel>();
        localized.Target = label;
        localized.Term = term;
    }
}
