namespace Islet.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order, as the event system sees it: what it is, the opacity its groups leave
/// it, and the clip rectangle of the masks above it.
/// </summary>
/// <param name="Graphic">The image or label (check with <c>is Image</c> / <c>is Label</c>).</param>
/// <param name="Canvas">The root canvas it belongs to (for canvas-to-screen conversion).</param>
/// <param name="GroupAlpha">Product of the alphas of the groups above it; multiply the graphic's colour alpha by it.</param>
/// <param name="HasClip">True when a mask above clips it.</param>
/// <param name="Clip">The clip rectangle in canvas units (axis-aligned), when <paramref name="HasClip"/>.</param>
/// <param name="Control">A button or scroll bar on the same node, for the pressed and disabled looks; else null.</param>
public readonly record struct UiDrawItem(Graphic Graphic, Canvas Canvas, float GroupAlpha, bool HasClip, UiRect Clip, Selectable? Control);
