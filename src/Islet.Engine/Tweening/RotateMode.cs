namespace Islet.Engine.Tweening;

/// <summary>How a rotate tween reaches its end orientation.</summary>
public enum RotateMode
{
    /// <summary>The shortest way between the two orientations (a spherical interpolation).</summary>
    Shortest,

    /// <summary>
    /// Interpolates the Euler angles themselves, so turns of more than 180° (a full 360°, or several) are
    /// made the long way exactly as written: (0, 0, 0) to (360, 0, 0) is one whole turn about x.
    /// </summary>
    Beyond360,
}
