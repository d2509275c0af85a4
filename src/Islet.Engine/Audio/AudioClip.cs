namespace Islet.Engine.Audio;

/// <summary>A sound held in memory as 32-bit float samples, interleaved when stereo.</summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>The clip's resource path ("Sound/point").</summary>
    public string Name { get; }

    /// <summary>Samples in [−1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Samples.Length / (float)(SampleRate * Channels);
}
