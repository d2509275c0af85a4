using System.Numerics;
using Islet.Engine.SceneGraph;

namespace Islet.Engine.Presentation;

/// <summary>
/// A simple particle emitter simulated on game time with the world's random source, so runs repeat. Particles live
/// in world space in a fixed pool of <see cref="MaxParticles"/> (full pool: new ones are skipped) and are spawned
/// within <see cref="Radius"/> of the node, flying within <see cref="SpreadAngle"/> of the node's up axis.
/// It emits <see cref="Burst"/> particles at <see cref="Play"/> and <see cref="EmissionRate"/> per second for
/// <see cref="Duration"/> seconds (for ever when <see cref="Looping"/>). Once it has stopped emitting and its
/// last particle has died, <see cref="Stopped"/> is raised once. Disabling the behaviour or its node clears it silently.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    private Particle[] particles = new Particle[64];
    private int count;
    private bool emitting;
    private bool running;
    private float elapsed;
    private float emitCarry;

    /// <summary>Raised once when the effect has stopped and all its particles have died.</summary>
    public event Action<ParticleEffect>? Stopped;

    /// <summary>Pool size; changing it drops the live particles.</summary>
    public int MaxParticles
    {
        get => particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size != particles.Length)
            {
                particles = new Particle[size];
                count = 0;
            }
        }
    }

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once when it starts playing.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds of emission for an effect that does not loop.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>When true it emits until <see cref="Stop"/>.</summary>
    public bool Looping { get; set; }

    /// <summary>Starts playing each time it becomes enabled on an active node.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Launch speed in units per second.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Particle size at emission.</summary>
    public float Size { get; set; } = 0.15f;

    /// <summary>Size at the end of a particle's life as a fraction of its start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Colour at emission.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of a particle's life.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 4f;

    /// <summary>Half-angle in degrees of the launch cone around the node's up axis (180 = every direction).</summary>
    public float SpreadAngle { get; set; } = 30f;

    /// <summary>Radius of the sphere around the node in which particles appear.</summary>
    public float Radius { get; set; }

    /// <summary>True while it emits (from <see cref="Play"/> until its duration ends or <see cref="Stop"/>).</summary>
    public bool IsPlaying => emitting;

    /// <summary>True while it emits or any particle lives.</summary>
    public bool IsAlive => emitting || count > 0;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Colour of a particle at its age.</summary>
    public Color GetColor(in Particle p) => Color.Lerp(StartColor, EndColor, p.NormalizedAge);

    /// <summary>Size of a particle at its age.</summary>
    public float GetSize(in Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * p.NormalizedAge);

    /// <summary>Starts (or restarts) emitting; live particles carry on.</summary>
    public void Play()
    {
        emitting = true;
        running = true;
        elapsed = 0f;
        emitCarry = 0f;
        if (IsActiveAndEnabled)
        {
            for (int i = 0; i < Burst; i++)
            {
                Emit();
            }
        }
    }

    /// <summary>Stops emitting; live particles finish their lives (or vanish at once with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear)
        {
            count = 0;
        }
        if (count == 0)
        {
            FinishIfDone();
        }
    }

    /// <summary>Advances the simulation; called each frame with game time by the engine.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f || !running)
        {
            return;
        }
        var gravity = new Vector3(0f, -Gravity * deltaTime, 0f);
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaTime;
        }
        if (emitting)
        {
            float step = Looping ? deltaTime : Math.Min(deltaTime, Math.Max(Duration - elapsed, 0f));
            elapsed += deltaTime;
            emitCarry += Math.Max(EmissionRate, 0f) * step;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                Emit();
            }
            if (!Looping && elapsed >= Duration)
            {
                emitting = false;
            }
        }
        FinishIfDone();
    }

    private void FinishIfDone()
    {
        if (running && !emitting && count == 0)
        {
            running = false;
            Stopped?.Invoke(this);
        }
    }

    private void Emit()
    {
        if (count >= particles.Length)
        {
            return;
        }
        var random = World.Random;
        var node = Node;
        var spawn = node.Position;
        if (Radius > 0f)
        {
            spawn += RandomDirection(random, 180f) * (Radius * random.Value);
        }
        var dir = Vector3.Transform(RandomDirection(random, SpreadAngle), node.Rotation);
        particles[count++] = new Particle
        {
            Position = spawn,
            Velocity = dir * Speed,
            Age = 0f,
            Lifetime = Math.Max(Lifetime, 1e-3f),
            Size = Size,
        };
    }

    /// <summary>A unit vector within <paramref name="halfAngle"/> degrees of +Y, uniform over the cap.</summary>
    private static Vector3 RandomDirection(Randomness.RandomSource random, float halfAngle)
    {
        float cosMax = MathF.Cos(Math.Clamp(halfAngle, 0f, 180f) * (MathF.PI / 180f));
        float y = cosMax + (1f - cosMax) * random.Value;
        float r = MathF.Sqrt(Math.Max(0f, 1f - y * y));
        float a = random.Range(0f, MathF.PI * 2f);
        return new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        World.Presentation.Add(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        World.Presentation.Remove(this);
        emitting = false;
        running = false;
        count = 0;
    }

    /// <inheritdoc />
    protected internal override void Update() => Simulate(Clock.DeltaTime);
}
