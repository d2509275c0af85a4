using Islet.Engine.Presentation;
using Islet.Engine.SceneGraph;

namespace Islet.Game.Scenes.Art;

/// <summary>
/// The look of one kind of particle effect. A value left unset keeps the effect's own default, so a preset says only
/// what makes it that effect.
/// </summary>
public sealed record ParticlePreset
{
    public bool? PlayOnEnable { get; init; }
    public bool? Looping { get; init; }
    public int? Burst { get; init; }
    public float? EmissionRate { get; init; }
    public float? Duration { get; init; }
    public float? Lifetime { get; init; }
    public float? Speed { get; init; }
    public float? Size { get; init; }
    public float? Gravity { get; init; }
    public float? SpreadAngle { get; init; }
    public float? Radius { get; init; }
    public Color? StartColor { get; init; }
    public Color? EndColor { get; init; }

    /// <summary>Adds an effect with this look to <paramref name="node"/>.</summary>
    public ParticleEffect AddTo(Node node)
    {
        var effect = node.AddComponent<ParticleEffect>();
        if (PlayOnEnable is { } playOnEnable) effect.PlayOnEnable = playOnEnable;
        if (Looping is { } looping) effect.Looping = looping;
        if (Burst is { } burst) effect.Burst = burst;
        if (EmissionRate is { } rate) effect.EmissionRate = rate;
        if (Duration is { } duration) effect.Duration = duration;
        if (Lifetime is { } lifetime) effect.Lifetime = lifetime;
        if (Speed is { } speed) effect.Speed = speed;
        if (Size is { } size) effect.Size = size;
        if (Gravity is { } gravity) effect.Gravity = gravity;
        if (SpreadAngle is { } spread) effect.SpreadAngle = spread;
        if (Radius is { } radius) effect.Radius = radius;
        if (StartColor is { } start) effect.StartColor = start;
        if (EndColor is { } end) effect.EndColor = end;
        return effect;
    }
}
