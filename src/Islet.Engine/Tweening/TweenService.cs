namespace Islet.Engine.Tweening;

/// <summary>Runs every tween of the world once per frame.</summary>
public sealed class TweenService
{
    internal TweenService(Hosting.World world) => World = world;

    internal Hosting.World World { get; }

    /// <summary>Advances every tween: scaled tweens by game time, unscaled ones by real time.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
    }
}
