/*
 * Simulated ads arrive through the ad service's ShowRequested event, which stores the request and
 * the time it was shown. Each frame HandlePointer turns a pointer release into completing or
 * closing that request, and Draw paints it. Both take their rectangles from Layout, so what is
 * pressed matches what is drawn. The countdown comes from the world's unscaled clock rather than
 * from counted frames. Once the request reports itself finished, IsShowing turns false and the
 * next Draw lets go of it.
 */
using System.Numerics;
using Islet.Desktop.Ui;
using Islet.Engine.Ads;
using Islet.Engine.Hosting;
using Raylib_cs;

namespace Islet.Desktop;

/// <summary>
/// A shown simulated ad, full screen: "Advertisement", a countdown of the ad's length, then a close button
/// that completes it (a rewarded ad pays out). The small × in the corner closes it early, with no reward.
/// While it is up the game does not see the pointer.
/// </summary>
internal sealed class AdOverlay : IDisposable
{
    private readonly World world;
    private readonly FontLibrary fonts;
    private readonly PictureBook pictures;
    private readonly TextBlock title = new();
    private readonly TextBlock kind = new();
    private readonly TextBlock countdown = new();
    private readonly TextBlock closeText = new();
    private AdOverlayRequest? request;
    private double shownAt;
    /// <summary>
    /// The number the countdown text was last built for; -1 matches no remaining time on show and
    /// so forces a rebuild.
    /// </summary>
    private int shownSeconds = -1;
    /// <summary>
    /// The layout scale the texts were last built at; 0 forces a rebuild on the next Draw.
    /// </summary>
    private float builtScale;
    private bool wasDown;

    public AdOverlay(World world, FontLibrary fonts, PictureBook pictures)
    {
        this.world = world;
        this.fonts = fonts;
        this.pictures = pictures;
        world.Ads.ShowRequested += OnShowRequested;
    }

    /// <summary>True while an ad covers the screen.</summary>
    public bool IsShowing => request is { IsFinished: false };

    private void OnShowRequested(AdOverlayRequest shown)
    {
        request = shown;
        shownAt = world.Clock.UnscaledTime;
        shownSeconds = -1;
        // Texts are built in the language of the moment the ad shows.
        builtScale = 0f;
    }

    /// <summary>Handles the pointer on the overlay; call before the game's input is written.</summary>
    public void HandlePointer(Vector2 screen, Vector2 pointer, bool down)
    {
        if (!IsShowing)
        {
            // Tracked with no ad up as well, so the first frame of an ad compares against the
            // pointer's real previous state.
            wasDown = down;
            return;
        }
        // A button acts when the finger lifts, not when it lands, so holding it down triggers
        // nothing and one press counts once.
        bool released = wasDown && !down;
        wasDown = down;
        if (!released)
        {
            return;
        }
        var layout = Layout(screen);
        // The close button counts only after the countdown, which is also when Draw starts to show
        // it; the corner × is tested throughout.
        bool onClose = Finished && Raylib.CheckCollisionPointRec(pointer, layout.Close);
        if (onClose || Raylib.CheckCollisionPointRec(pointer, layout.Skip))
        {
            // Once the countdown has run out either button completes it; before that, × gives no reward.
            if (Finished)
            {
                request!.Complete();
            }
            else
            {
                request!.Close();
            }
        }
    }

    /// <summary>Where a finger presses to close a shown ad with its reward, once its countdown has run out; else null.</summary>
    public Vector2? CloseTarget(Vector2 screen)
    {
        if (!IsShowing || !Finished)
        {
            return null;
        }
        var close = Layout(screen).Close;
        return new Vector2(close.X + close.Width * 0.5f, close.Y + close.Height * 0.5f);
    }

    private bool Finished => request is not null && world.Clock.UnscaledTime - shownAt >= request.DurationSeconds;

    public void Draw(Vector2 screen)
    {
        if (!IsShowing)
        {
            request = null;
            return;
        }
        var layout = Layout(screen);
        float s = layout.Scale;
        double elapsed = world.Clock.UnscaledTime - shownAt;
        // Rounding up keeps the number above zero until the full time has passed: a 5 s ad shows 4
        // after 1.2 s and reaches 0 at 5 s, the same moment Finished turns true.
        int left = (int)Math.Ceiling(request!.DurationSeconds - elapsed);
        // Texts are laid out again only when the scale changes, not on each frame. The countdown's
        // size depends on the scale too, so its number is reset to make the next block rebuild it.
        if (Math.Abs(builtScale - s) > 1e-4f)
        {
            builtScale = s;
            shownSeconds = -1;
            title.Build(fonts, world.Localization.Translate("UI_AdTitle"), 88 * s, new Vector2(screen.X, 120 * s), TextAnchor.MiddleCenter, Color.White, false, false, true);
            kind.Build(fonts, world.Localization.Translate(request.Kind == AdKind.Rewarded ? "UI_AdRewarded" : "UI_AdInterstitial"),
                40 * s, new Vector2(screen.X - 80 * s, 70 * s), TextAnchor.MiddleCenter, new Color(230, 220, 255, 255), false, true, true);
            closeText.Build(fonts, world.Localization.Translate("UI_AdClose"), 56 * s, new Vector2(layout.Close.Width, layout.Close.Height), TextAnchor.MiddleCenter, Color.White, false, false, true);
        }
        // Rebuilds the countdown about once a second, when the whole number changes. At zero the
        // text is empty, because the close button is drawn in its place.
        if (left != shownSeconds)
        {
            shownSeconds = left;
            countdown.Build(fonts, left > 0 ? Digits(left) : "", 130 * s, new Vector2(220 * s, 220 * s), TextAnchor.MiddleCenter, Color.White, false, false, false);
        }

        Raylib.DrawRectangleGradientV(0, 0, (int)screen.X, (int)screen.Y, new Color(92, 60, 190, 255), new Color(40, 150, 220, 255));
        title.Draw(fonts, new Vector2(0, 120 * s), 1f);
        kind.Draw(fonts, new Vector2(40 * s, 240 * s), 1f);

        float t = (float)elapsed;
        var stage = new Rectangle(screen.X * 0.5f - 300 * s, screen.Y * 0.5f - 300 * s, 600 * s, 600 * s);
        Raylib.DrawRectangleRounded(stage, 0.2f, 12, new Color(255, 255, 255, 40));
        // Moves the picture up and down by 20 scaled units, one full swing taking about 2.1 s.
        float bob = MathF.Sin(t * 3f) * 20 * s;
        pictures.Draw(request.Kind == AdKind.Rewarded ? "gift" : "star", new Rectangle(stage.X + 100 * s, stage.Y + 100 * s + bob, 400 * s, 400 * s), Color.White);

        // The ring's centre lies 470 scaled units below the middle of the screen, over the place
        // where the close button appears once the countdown ends.
        var ring = new Vector2(screen.X * 0.5f, stage.Y + stage.Height + 170 * s);
        float progress = (float)Math.Clamp(elapsed / request.DurationSeconds, 0, 1);
        if (left > 0)
        {
            Raylib.DrawRing(ring, 90 * s, 108 * s, 0, 360, 48, new Color(255, 255, 255, 60));
            // Raylib measures from the right, so -90 starts the arc at the top; at a quarter of
            // the time it has reached the right-hand side.
            Raylib.DrawRing(ring, 90 * s, 108 * s, -90, -90 + 360 * progress, 48, Color.White);
            // Half of the 220-unit text box is taken off on both axes to centre the number in the
            // ring.
            countdown.Draw(fonts, ring - new Vector2(110 * s, 110 * s), 1f);
        }
        else
        {
            Raylib.DrawRectangleRounded(layout.Close, 0.5f, 12, new Color(76, 196, 96, 255));
            closeText.Draw(fonts, new Vector2(layout.Close.X, layout.Close.Y), 1f);
        }
        pictures.Draw("close", layout.Skip, new Color(255, 255, 255, 200));
    }

    /// <summary>
    /// The literals spare a new string for the common last seconds; other numbers are formatted
    /// independently of the system's culture.
    /// </summary>
    private static string Digits(int n) => n switch { 1 => "1", 2 => "2", 3 => "3", 4 => "4", 5 => "5", _ => n.ToString(System.Globalization.CultureInfo.InvariantCulture) };

    /// <summary>
    /// Fits a 1080 x 1920 design to the screen by the smaller ratio, so the sizes suit both
    /// directions. On 1080 x 2400 the scale is min(1, 1.25) = 1, which puts the close button at x =
    /// 320, y = 1200 + 380 = 1580 and the × at x = 950, y = 40.
    /// </summary>
    private static (float Scale, Rectangle Close, Rectangle Skip) Layout(Vector2 screen)
    {
        float s = MathF.Min(screen.X / 1080f, screen.Y / 1920f);
        var close = new Rectangle(screen.X * 0.5f - 220 * s, screen.Y * 0.5f + 300 * s + 80 * s, 440 * s, 160 * s);
        var skip = new Rectangle(screen.X - 130 * s, 40 * s, 90 * s, 90 * s);
        return (s, close, skip);
    }

    /// <summary>
    /// The subscription makes the ad service hold a reference to this overlay, so without this step
    /// it would stay reachable and go on receiving requests.
    /// </summary>
    public void Dispose() => world.Ads.ShowRequested -= OnShowRequested;
}
