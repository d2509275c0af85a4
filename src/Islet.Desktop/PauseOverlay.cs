/*
 * Stops the game clock and paints a card over the dimmed screen while paused. Toggle puts the
 * clock's time scale aside and later restores it. Draw does nothing unless paused; it lays out the
 * two text blocks when the screen width or title changes and otherwise redraws them as built.
 * Sizes are written for a 1080-wide screen and multiplied by scale.
 */
using System.Numerics;
using Islet.Desktop.Ui;
using Islet.Engine.Localization;
using Islet.Engine.Timing;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>Esc pauses: game time stops (time scale 0) and a "Paused" card is shown until Esc again.</summary>
internal sealed class PauseOverlay
{
    public const string TitleTerm = "UI_Paused";
    public const string HintTerm = "UI_PauseHint";

    private readonly FontLibrary fonts;
    private readonly LocalizationService localization;
    private readonly TextBlock title = new();
    private readonly TextBlock hint = new();
    private float builtFor;
    private string? builtTitle;
    private float timeScaleBefore = 1f;

    public PauseOverlay(FontLibrary fonts, LocalizationService localization)
    {
        this.fonts = fonts;
        this.localization = localization;
    }

    public bool IsPaused { get; private set; }

    public void Toggle(GameClock clock)
    {
        if (IsPaused)
        {
            clock.TimeScale = timeScaleBefore;
            IsPaused = false;
        }
        else
        {
            // A clock already at 0 is remembered as 1, because restoring 0 would leave the game
            // stopped after resuming.
            timeScaleBefore = clock.TimeScale > 0f ? clock.TimeScale : 1f;
            clock.TimeScale = 0f;
            IsPaused = true;
        }
    }

    /// <summary>The term's text; the engine showcase loads no text table, so it gets the English words.</summary>
    private string Text(string term, string english) => localization.HasTerm(term) ? localization.Translate(term) : english;

    public void Draw(Vector2 screen, double unscaledTime)
    {
        if (!IsPaused)
        {
            return;
        }
        float scale = screen.X / 1080f;
        // Translations are cached strings: a new reference means the language changed while paused.
        string titleText = Text(TitleTerm, "Paused");
        // One pixel of width shifts scale by about 0.0009, above the tolerance, so any real resize
        // rebuilds. The hint has no check of its own and follows the title.
        if (MathF.Abs(builtFor - scale) > 1e-4f || !ReferenceEquals(titleText, builtTitle))
        {
            builtFor = scale;
            builtTitle = titleText;
            title.Build(fonts, titleText, 110 * scale, new Vector2(screen.X, 160 * scale), TextAnchor.MiddleCenter, Color.White, false, false, false);
            hint.Build(fonts, Text(HintTerm, "Press Esc to continue"), 46 * scale, new Vector2(screen.X, 80 * scale), TextAnchor.MiddleCenter, new Color(230, 240, 255, 255), false, false, false);
        }
        Raylib.DrawRectangle(0, 0, (int)screen.X, (int)screen.Y, new Color(20, 30, 50, 150));
        // Runs on unscaled time because game time stands still here; one bob takes 2π/3, about 2.1
        // seconds.
        float bob = MathF.Sin((float)unscaledTime * 3f) * 6f * scale;
        var card = new Rectangle(140 * scale, screen.Y * 0.5f - 170 * scale + bob, 800 * scale, 340 * scale);
        Raylib.DrawRectangleRounded(card, 0.25f, 12, new Color(70, 130, 220, 235));
        // Both texts are placed from card.Y, so they bob with the card.
        title.Draw(fonts, new Vector2(0, card.Y + 40 * scale), 1f);
        hint.Draw(fonts, new Vector2(0, card.Y + 220 * scale), 1f);
    }
}
