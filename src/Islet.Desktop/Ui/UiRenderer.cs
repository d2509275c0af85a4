using System.Numerics;
using Islet.Desktop.Rendering;
using Islet.Engine.Hosting;
using Islet.Engine.UI;
using Raylib_cs;
using UiImage = Islet.Engine.UI.Image;

namespace Islet.Desktop.Ui;

/// <summary>
/// Draws the engine's UI draw list over the world: images as (rounded) rectangles or pictures with fill
/// amounts, labels from their cached glyph quads, pressed buttons a little smaller and darker, disabled ones
/// greyed, and everything under a mask clipped to it.
/// <para>
/// The list is prepared before the world is drawn, so the world can leave out what opaque UI will paint over
/// (<see cref="Cover"/>); the UI itself leaves out plain rectangles wholly under a later opaque one, and a square
/// one partly under it (the dimming behind a panel) is drawn around it.
/// </para>
/// </summary>
internal sealed class UiRenderer
{
    private const int LabelCacheSweepFrames = 120;
    private readonly FontLibrary fonts;
    private readonly PictureBook pictures;
    // Room for the busiest panel, so opening one does not grow the list in play.
    private readonly List<UiDrawItem> items = new(512);
    private readonly Dictionary<Label, LabelQuads> labels = new(ReferenceEqualityComparer.Instance);
    private readonly List<Label> stale = new();
    // Quads of labels that went out of use, kept for the next new label: a panel that opens again then builds its
    // labels into old arrays instead of new ones.
    private readonly Stack<LabelQuads> spare = new();
    private readonly Vector2[] corners = new Vector2[4];
    private readonly Rectangle[] bands = new Rectangle[4];
    private bool clipping;
    private Rectangle clip;
    private long frame;
    private bool prepared;
    // The item being drawn, by its place in the list: only rectangles painted after it can hide it.
    private int drawing;

    public UiRenderer(FontLibrary fonts, PictureBook pictures)
    {
        this.fonts = fonts;
        this.pictures = pictures;
    }

    public int ItemCount => items.Count;

    /// <summary>Where opaque UI of the prepared frame paints over everything drawn before it.</summary>
    public ScreenCover Cover { get; } = new();

    /// <summary>Builds this frame's draw list and finds its <see cref="Cover"/>; call before the world is drawn.</summary>
    public void Prepare(World world)
    {
        frame++;
        prepared = true;
        world.Ui.BuildDrawList(items);
        Cover.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Graphic is UiImage image && OpaqueRectOf(image, items[i], out var rect, out float radius))
            {
                Cover.Add(rect, radius, i);
            }
        }
    }

    /// <summary>
    /// True when the item paints its whole rectangle (rounded by <paramref name="radius"/>) in an opaque colour:
    /// a plain panel, unclipped, not turned, not pressed or greyed, not partly filled.
    /// </summary>
    private bool OpaqueRectOf(UiImage image, in UiDrawItem item, out Rectangle rect, out float radius)
    {
        rect = default;
        radius = 0f;
        if (item.HasClip || item.Control is { ShowsDisabled: true } or { IsPressed: true } ||
            image.Color.A * item.GroupAlpha < 0.998f || (image.Picture is { } picture && !pictures.IsPlain(picture)) ||
            (image.FillMethod != ImageFillMethod.None && image.FillAmount < 1f))
        {
            return false;
        }
        item.GetScreenCorners(corners);
        var placed = ScreenFrame.From(corners, image.RectTransform.Size);
        if (placed.Turned)
        {
            return false;
        }
        rect = placed.Local;
        radius = image.CornerRadius * placed.Scale;
        return rect.Width > 0f && rect.Height > 0f;
    }

    public void Draw(World world)
    {
        if (!prepared)
        {
            Prepare(world);
        }
        prepared = false;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            drawing = i;
            SetClip(item);
            switch (item.Graphic)
            {
                case UiImage image:
                    DrawImage(image, item);
                    break;
                case Label label:
                    DrawLabel(label, item);
                    break;
            }
        }
        EndClip();
        if (frame % LabelCacheSweepFrames == 0)
        {
            Sweep();
        }
    }

    private void DrawImage(UiImage image, in UiDrawItem item)
    {
        item.GetScreenCorners(corners);
        var placed = ScreenFrame.From(corners, image.RectTransform.Size);
        var rect = placed.Local;
        float pixelsPerUnit = placed.Scale;
        var color = image.Color;
        color = color with { A = color.A * item.GroupAlpha };
        if (item.Control is { } control)
        {
            if (control.ShowsDisabled)
            {
                float grey = (color.R + color.G + color.B) / 3f;
                color = new UiColor(Lerp(color.R, grey, 0.7f) * 0.8f, Lerp(color.G, grey, 0.7f) * 0.8f, Lerp(color.B, grey, 0.7f) * 0.8f, color.A * 0.85f);
            }
            else if (control.IsPressed)
            {
                color = new UiColor(color.R * 0.82f, color.G * 0.82f, color.B * 0.82f, color.A);
                rect = Shrink(rect, 0.94f);
            }
        }
        if (color.A <= 0.003f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }
        if (!placed.Turned && HiddenLater(image, rect))
        {
            return;
        }
        var tint = ToRay(color);
        placed.Local = rect;
        placed.Begin();
        DrawImageIn(image, rect, pixelsPerUnit, tint, clipFill: !placed.Turned);
        placed.End();
    }

    /// <summary>
    /// True when an opaque rectangle drawn later holds all the image paints: its rectangle, or for a picture (whose
    /// shapes may reach a little past it) its rectangle grown by a quarter on each side.
    /// </summary>
    private bool HiddenLater(UiImage image, Rectangle rect)
    {
        if (Cover.Count == 0)
        {
            return false;
        }
        float grow = image.Picture is { } picture && !pictures.IsPlain(picture) ? MathF.Max(rect.Width, rect.Height) * 0.25f : 0f;
        return Cover.Hides(rect.X - grow, rect.Y - grow, rect.X + rect.Width + grow, rect.Y + rect.Height + grow, drawing);
    }

    private void DrawImageIn(UiImage image, Rectangle rect, float pixelsPerUnit, Color tint, bool clipFill)
    {
        var method = image.FillMethod;
        float fill = Math.Clamp(image.FillAmount, 0f, 1f);
        if (method != ImageFillMethod.None && fill <= 0f)
        {
            return;
        }
        if (method == ImageFillMethod.Radial360 && fill < 1f)
        {
            DrawRadial(rect, fill, image.FillOrigin, image.FillClockwise, tint);
            return;
        }
        bool filled = clipFill && method is ImageFillMethod.Horizontal or ImageFillMethod.Vertical && fill < 1f;
        if (filled)
        {
            PushFillClip(FillRect(rect, method, image.FillOrigin, fill));
        }
        if (image.Picture is { } picture && !pictures.IsPlain(picture))
        {
            pictures.Draw(picture, rect, tint);
        }
        else
        {
            float radius = image.CornerRadius * pixelsPerUnit;
            if (radius > 0.5f)
            {
                float roundness = Math.Clamp(radius * 2f / MathF.Min(rect.Width, rect.Height), 0f, 1f);
                Raylib.DrawRectangleRounded(rect, roundness, Math.Clamp((int)(radius / 2f), 4, 16), tint);
            }
            else
            {
                DrawSquare(rect, tint);
            }
        }
        if (filled)
        {
            PopFillClip();
        }
    }

    /// <summary>
    /// A square-cornered rectangle, less what a later opaque rectangle covers: drawn as the bands around it. The
    /// picture is the same; the pixels under the later one are not filled twice.
    /// </summary>
    private void DrawSquare(Rectangle rect, Color tint)
    {
        if (clipping || !Cover.LargestOver(rect, drawing, out var covered))
        {
            Raylib.DrawRectangleRec(rect, tint);
            return;
        }
        float right = rect.X + rect.Width, bottom = rect.Y + rect.Height;
        float coveredRight = covered.X + covered.Width, coveredBottom = covered.Y + covered.Height;
        bands[0] = new Rectangle(rect.X, rect.Y, rect.Width, covered.Y - rect.Y);
        bands[1] = new Rectangle(rect.X, coveredBottom, rect.Width, bottom - coveredBottom);
        bands[2] = new Rectangle(rect.X, covered.Y, covered.X - rect.X, covered.Height);
        bands[3] = new Rectangle(coveredRight, covered.Y, right - coveredRight, covered.Height);
        foreach (var band in bands)
        {
            if (band.Width > 0f && band.Height > 0f)
            {
                Raylib.DrawRectangleRec(band, tint);
            }
        }
    }

    private static void DrawRadial(Rectangle rect, float fill, int origin, bool clockwise, Color tint)
    {
        var centre = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        float radius = MathF.Max(rect.Width, rect.Height) * 0.5f;
        // Origins bottom, right, top, left; raylib's angles run clockwise on screen from +X.
        float start = origin switch { 1 => 0f, 2 => 270f, 3 => 180f, _ => 90f };
        float sweep = 360f * fill;
        // DrawCircleSector gets ascending angles either way, so a counter-clockwise fill starts
        // earlier instead of sweeping backwards. A quarter from the top (270) covers 270 to 360
        // clockwise, 180 to 270 otherwise.
        float from = clockwise ? start : start - sweep;
        Raylib.DrawCircleSector(centre, radius, from, from + sweep, Math.Max(8, (int)(sweep / 6f)), tint);
    }

    private void DrawLabel(Label label, in UiDrawItem item)
    {
        var color = label.Color;
        float alpha = color.A * item.GroupAlpha;
        // Leaving before the cache lookup means a hidden or empty label is not marked as drawn, so
        // the sweep can retire its quads.
        if (alpha <= 0.003f || label.Text.Length == 0)
        {
            return;
        }
        if (item.Control is { ShowsDisabled: true })
        {
            alpha *= 0.7f;
        }
        if (!labels.TryGetValue(label, out var quads))
        {
            if (spare.TryPop(out var reused))
            {
                // Must come before the version check below: numbers left from the previous label
                // could match this one's and skip the Build.
                reused.Forget();
                quads = reused;
            }
            else
            {
                quads = new LabelQuads();
            }
            labels[label] = quads;
        }
        int version = label.Version;
        // A new font generation means a rebuilt atlas, so quads laid out against the old one are
        // stale even if the text is unchanged.
        if (quads.Version != version || quads.FontGeneration != fonts.Generation)
        {
            quads.Build(label, fonts);
        }
        quads.LastDrawn = frame;

        item.GetScreenCorners(corners);
        var size = label.RectTransform.Size;
        var placed = ScreenFrame.From(corners, size);
        var origin = new Vector2(placed.Local.X, placed.Local.Y);
        // Quads are in label units; a zero-sized axis would divide by zero, so it borrows a scale
        // instead.
        float scaleX = size.X > 0f ? placed.Local.Width / size.X : placed.Scale;
        float scaleY = size.Y > 0f ? placed.Local.Height / size.Y : scaleX;
        placed.Begin();
        for (int i = 0; i < quads.Count; i++)
        {
            ref readonly var q = ref quads[i];
            var c = q.HasColor ? q.Color : color;
            var tint = ToRay(c with { A = c.A * alpha });
            var dst = new Rectangle(origin.X + q.Offset.X * scaleX, origin.Y + q.Offset.Y * scaleY, q.Size.X * scaleX, q.Size.Y * scaleY);
            Raylib.DrawTexturePro(fonts.Get(q.Font).Texture, q.Source, dst, Vector2.Zero, 0f, tint);
        }
        placed.End();
    }

    private static Rectangle FillRect(Rectangle r, ImageFillMethod method, int origin, float fill)
    {
        if (method == ImageFillMethod.Horizontal)
        {
            float w = r.Width * fill;
            return origin == 1 ? new Rectangle(r.X + r.Width - w, r.Y, w, r.Height) : new Rectangle(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * fill;
        // Screen Y runs downward: at fill 0.25 and height 100, origin 1 keeps the top 25, any
        // other the bottom 25 starting at Y + 75.
        return origin == 1 ? new Rectangle(r.X, r.Y, r.Width, h) : new Rectangle(r.X, r.Y + r.Height - h, r.Width, h);
    }

    private void SetClip(in UiDrawItem item)
    {
        if (!item.HasClip)
        {
            EndClip();
            return;
        }
        var a = item.Canvas.CanvasToScreen(item.Clip.Min);
        var b = item.Canvas.CanvasToScreen(item.Clip.Max);
        // The conversion may flip an axis, so the corners are sorted before taking a size.
        var wanted = new Rectangle(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        if (clipping && Same(wanted, clip))
        {
            return;
        }
        clip = wanted;
        clipping = true;
        Scissor(clip);
    }

    private void PushFillClip(Rectangle fillRect)
    {
        // Raylib does not nest scissors, the new one replaces the old, so the mask has to be
        // intersected in by hand.
        var r = clipping ? Intersect(fillRect, clip) : fillRect;
        Scissor(r);
    }

    private void PopFillClip()
    {
        if (clipping)
        {
            Scissor(clip);
        }
        else
        {
            Raylib.EndScissorMode();
        }
    }

    private void EndClip()
    {
        if (clipping)
        {
            Raylib.EndScissorMode();
            clipping = false;
        }
    }

    private static void Scissor(Rectangle r)
    {
        // Rounds outward so partly covered edge pixels stay: X 10.4 with width 5.2 becomes 10 to
        // 16.
        int x = (int)MathF.Floor(r.X);
        int y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x);
        int h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private void Sweep()
    {
        stale.Clear();
        foreach (var (label, quads) in labels)
        {
            if (frame - quads.LastDrawn > LabelCacheSweepFrames || label.IsDestroyed)
            {
                stale.Add(label);
            }
        }
        foreach (var label in stale)
        {
            if (labels.Remove(label, out var quads))
            {
                spare.Push(quads);
            }
        }
        // Drops the references, so the list does not keep destroyed labels alive until the next
        // sweep.
        stale.Clear();
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not overlap give zero size, not a negative one.
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private static bool Same(Rectangle a, Rectangle b) =>
        MathF.Abs(a.X - b.X) < 0.5f && MathF.Abs(a.Y - b.Y) < 0.5f && MathF.Abs(a.Width - b.Width) < 0.5f && MathF.Abs(a.Height - b.Height) < 0.5f;

    /// <summary>
    /// Keeps the centre: width 100 at 0.94 becomes 94, moved in by 3 on each side.
    /// </summary>
    private static Rectangle Shrink(Rectangle r, float factor) => new(
        r.X + r.Width * (1f - factor) * 0.5f, r.Y + r.Height * (1f - factor) * 0.5f, r.Width * factor, r.Height * factor);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Color ToRay(UiColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
