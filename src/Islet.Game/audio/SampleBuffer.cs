namespace Islet.Game.Audio;

/// <summary>
/// A mono buffer that synthesized sounds are mixed into: tones with a pitch glide and an attack / decay envelope,
/// and filtered noise. Noise comes from a fixed-seed generator, so the same recipe always gives the same samples.
/// </summary>
public sealed class SampleBuffer
{
    public const int Rate = 44100;

    public enum Wave
    {
        Sine,
        Triangle,
        Square,
        Saw,
    }

    private readonly float[] data;
    private uint noise;

    public SampleBuffer(float seconds, uint seed)
    {
        data = new float[Math.Max(1, (int)(seconds * Rate))];
        noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    public float Seconds => data.Length / (float)Rate;

    /// <summary>
    /// Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds gliding from
    /// <paramref name="f0"/> to <paramref name="f1"/> Hz (exponentially), rising over <paramref name="attack"/> s and
    /// then decaying with time constant <paramref name="decay"/> s (0 holds the level). The last 10 ms fade out.
    /// </summary>
    public void Tone(float start, float duration, float f0, float f1, float amp, float attack, float decay,
        Wave wave = Wave.Sine, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = (int)(start * Rate);
        int count = (int)(duration * Rate);
        double phase = 0;
        for (int n = 0; n < count && first + n < data.Length; n++)
        {
            float t = n / (float)Rate;
            float k = duration > 0f ? t / duration : 0f;
            double f = f0 == f1 ? f0 : f0 * Math.Pow(f1 / f0, k);
            if (vibratoDepth > 0f)
            {
                f *= 1.0 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoHz * t);
            }
            phase += f / Rate;
            phase -= Math.Floor(phase);
            data[first + n] += amp * Envelope(t, duration, attack, decay) * Shape(wave, phase);
        }
    }

    /// <summary>Adds noise, low-passed by <paramref name="smoothing"/> (0 raw … near 1 dull), with the same envelope as a tone.</summary>
    public void Noise(float start, float duration, float amp, float attack, float decay, float smoothing)
    {
        int first = (int)(start * Rate);
        int count = (int)(duration * Rate);
        float low = 0f;
        for (int n = 0; n < count && first + n < data.Length; n++)
        {
            float t = n / (float)Rate;
            low = smoothing * low + (1f - smoothing) * NextNoise();
            data[first + n] += amp * Envelope(t, duration, attack, decay) * low;
        }
    }

    /// <summary>The samples, scaled down when they would clip, with short fades at both ends.</summary>
    public float[] Finish()
    {
        float peak = 0f;
        foreach (var s in data)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        float gain = peak > 0.9f ? 0.9f / peak : 1f;
        int fade = Math.Min(data.Length / 2, Rate / 200);
        for (int i = 0; i < data.Length; i++)
        {
            float edge = 1f;
            if (i < fade)
            {
                edge = i / (float)fade;
            }
            else if (i >= data.Length - fade)
            {
                edge = (data.Length - 1 - i) / (float)fade;
            }
            data[i] *= gain * edge;
        }
        return data;
    }

    private static float Envelope(float t, float duration, float attack, float decay)
    {
        float rise = attack > 0f && t < attack ? t / attack : 1f;
        float fall = decay > 0f && t > attack ? MathF.Exp(-(t - attack) / decay) : 1f;
        float tail = duration - t < 0.01f ? MathF.Max(0f, (duration - t) / 0.01f) : 1f;
        return rise * fall * tail;
    }

    private static float Shape(Wave wave, double phase) => wave switch
    {
        Wave.Triangle => (float)(4.0 * Math.Abs(phase - 0.5) - 1.0),
        // A square and a saw built from a few harmonics stay soft instead of buzzing.
        Wave.Square => (float)((Math.Sin(2 * Math.PI * phase) + Math.Sin(6 * Math.PI * phase) / 3 + Math.Sin(10 * Math.PI * phase) / 5) * 0.8),
        Wave.Saw => (float)((Math.Sin(2 * Math.PI * phase) + Math.Sin(4 * Math.PI * phase) / 2 + Math.Sin(6 * Math.PI * phase) / 3 + Math.Sin(8 * Math.PI * phase) / 4) * 0.6),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    private float NextNoise()
    {
        // xorshift32
        noise ^= noise << 13;
        noise ^= noise >> 17;
        noise ^= noise << 5;
        return noise / (float)uint.MaxValue * 2f - 1f;
    }
}
