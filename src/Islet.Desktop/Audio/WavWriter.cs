/*
 * Lays out the header fields at their fixed offsets in little-endian order, then converts the
 * interleaved samples behind them in one pass, allocating nothing.
 */
using System.Buffers.Binary;

namespace Islet.Desktop.Audio;

/// <summary>Writes float samples as a 16-bit PCM WAV file (44-byte header), for raylib's in-memory streams.</summary>
internal static class WavWriter
{
    /// <summary>
    /// The caller provides at least 44 + 2 bytes per sample; a shorter span throws.
    /// </summary>
    public static void Write(Span<byte> output, ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        int dataLength = samples.Length * 2;
        "RIFF"u8.CopyTo(output);
        // Counts everything after the first 8 bytes: 4 samples give 36 + 8 = 44 in a 52-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(output[4..], 36 + dataLength);
        "WAVE"u8.CopyTo(output[8..]);
        "fmt "u8.CopyTo(output[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(output[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(output[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(output[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(output[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(output[28..], sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(output[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(output[34..], 16);
        "data"u8.CopyTo(output[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(output[40..], dataLength);
        for (int i = 0; i < samples.Length; i++)
        {
            // Same scaling as RaylibAudioBackend.Load, so streamed and plain playback are equally
            // loud.
            short value = (short)(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(output[(44 + i * 2)..], value);
        }
    }
}
