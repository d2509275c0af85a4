using System.Buffers.Binary;

namespace Islet.Desktop.Ui;

/// <summary>
/// Pulls one face out of a TrueType collection (.ttc) as a standalone TrueType file: raylib's font loader only
/// reads single fonts. The face's table directory is copied with every table moved next to it and its offset
/// rebased; the tables themselves are unchanged.
/// </summary>
public static class TrueTypeCollection
{
    public static bool IsCollection(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[0] == (byte)'t' && data[1] == (byte)'t' && data[2] == (byte)'c' && data[3] == (byte)'f';

    /// <summary>A font raylib can read: the file itself, or the first face when it is a collection.</summary>
    public static byte[] SingleFont(byte[] data) => IsCollection(data) ? ExtractFace(data, 0) : data;

    /// <summary>The standalone font of face <paramref name="face"/>; throws <see cref="InvalidDataException"/> on a damaged file.</summary>
    public static byte[] ExtractFace(ReadOnlySpan<byte> data, int face = 0)
    {
        if (!IsCollection(data))
        {
            throw new InvalidDataException("Not a TrueType collection.");
        }
        uint faceCount = ReadU32(data, 8);
        if (face < 0 || face >= faceCount || 12 + 4 * (face + 1) > data.Length)
        {
            throw new InvalidDataException($"The collection has no face {face}.");
        }
        int directory = checked((int)ReadU32(data, 12 + 4 * face));
        if (directory + 12 > data.Length)
        {
            throw new InvalidDataException("Face directory past the end of the file.");
        }
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(data[(directory + 4)..]);
        int headerLength = 12 + 16 * tableCount;
        if (directory + headerLength > data.Length)
        {
            throw new InvalidDataException("Table directory past the end of the file.");
        }

        long total = headerLength;
        for (int t = 0; t < tableCount; t++)
        {
            int record = directory + 12 + 16 * t;
            uint offset = ReadU32(data, record + 8);
            uint length = ReadU32(data, record + 12);
            if ((long)offset + length > data.Length)
            {
                throw new InvalidDataException("A table lies past the end of the file.");
            }
            total += Align4(length);
        }

        var output = new byte[checked((int)total)];
        data.Slice(directory, headerLength).CopyTo(output);
        int cursor = headerLength;
        for (int t = 0; t < tableCount; t++)
        {
            int record = directory + 12 + 16 * t;
            int offset = (int)ReadU32(data, record + 8);
            int length = (int)ReadU32(data, record + 12);
            data.Slice(offset, length).CopyTo(output.AsSpan(cursor));
            BinaryPrimitives.WriteUInt32BigEndian(output.AsSpan(12 + 16 * t + 8), (uint)cursor);
            cursor += (int)Align4((uint)length);
        }
        return output;
    }

    private static uint ReadU32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

    private static long Align4(uint length) => (length + 3L) & ~3L;
}
