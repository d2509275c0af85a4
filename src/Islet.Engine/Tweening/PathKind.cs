namespace Islet.Engine.Tweening;

/// <summary>The shape of a path tween between its points.</summary>
public enum PathKind
{
    /// <summary>Straight segments from point to point.</summary>
    Linear,

    /// <summary>A Catmull-Rom curve through every point.</summary>
    CatmullRom,
}
