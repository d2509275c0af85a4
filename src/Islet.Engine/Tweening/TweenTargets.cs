using System.Numerics;

namespace Islet.Engine.Tweening;

/// <summary>Something with an opacity that a fade tween can drive (images, labels, panels).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 to 1.</summary>
    float Alpha { get; set; }
}

/// <summary>Something with a fill amount (an image filled partly, as a bar or a dial).</summary>
public interface IFillAmountTarget
{
    /// <summary>Fill, 0 to 1.</summary>
    float FillAmount { get; set; }
}

/// <summary>A UI rectangle positioned relative to its anchors.</summary>
public interface IAnchoredPositionTarget
{
    /// <summary>Position of the pivot relative to the anchors, in canvas units.</summary>
    Vector2 AnchoredPosition { get; set; }
}

/// <summary>A text that can be revealed character by character (markup tags are not counted).</summary>
public interface ITypingTarget
{
    /// <summary>The full text, markup included.</summary>
    string Text { get; set; }

    /// <summary>Number of visible characters shown; −1 shows all.</summary>
    int MaxVisibleCharacters { get; set; }

    /// <summary>Number of visible characters of <see cref="Text"/>, markup excluded.</summary>
    int VisibleCharacterCount { get; }
}

/// <summary>A camera's field of view.</summary>
public interface IFieldOfViewTarget
{
    /// <summary>Vertical field of view in degrees.</summary>
    float FieldOfView { get; set; }
}
