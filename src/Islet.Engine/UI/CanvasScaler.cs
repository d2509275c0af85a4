using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.UI;

/// <summary>
/// Scales a canvas so that a layout authored at <see cref="ReferenceResolution"/> fits the screen: the factor
/// blends, in log space, between fitting the width (match 0) and fitting the height (match 1).
/// The canvas is then screen size ÷ factor units large.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    private float match;

    /// <summary>The resolution the layout is authored for (1080 × 1920, portrait).</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 matches the screen's width, 1 its height, in between blends the two.</summary>
    public float MatchWidthOrHeight
    {
        get => match;
        set => match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// When true the factor fits the screen's shorter side to the reference's shorter side, whatever the
    /// orientation: a portrait layout keeps its size on a landscape screen instead of growing with the width.
    /// </summary>
    public bool MatchShorterSide { get; set; }

    /// <summary>The factor for the device's current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            // Read for every rectangle and label many times a frame; the screen and the settings rarely change.
            var screen = World.Device.ScreenSize;
            var key = new Inputs(screen, ReferenceResolution, match, MatchShorterSide);
            if (!hasLast || key != lastInputs)
            {
                lastFactor = ComputeScaleFactor(screen);
                lastInputs = key;
                hasLast = true;
            }
            return lastFactor;
        }
    }

    private readonly record struct Inputs(Vector2 Screen, Vector2 Reference, float Match, bool ShorterSide);

    private Inputs lastInputs;
    private float lastFactor;
    private bool hasLast;

    /// <summary>The factor for a screen size in pixels: canvas units × factor = pixels.</summary>
    public float ComputeScaleFactor(Vector2 screenSize)
    {
        if (screenSize.X <= 0f || screenSize.Y <= 0f || ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f)
        {
            return 1f;
        }
        if (MatchShorterSide)
        {
            return MathF.Min(screenSize.X, screenSize.Y) / MathF.Min(ReferenceResolution.X, ReferenceResolution.Y);
        }
        float logWidth = MathF.Log2(screenSize.X / ReferenceResolution.X);
        float logHeight = MathF.Log2(screenSize.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * match);
    }
}
