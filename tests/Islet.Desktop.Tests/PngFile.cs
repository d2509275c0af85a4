/*
 * Decodes a PNG file into packed pixels so that tests can check size and colours. Read walks the
 * chunks, gathers the compressed data, inflates it, then undoes the row filters one row at a time,
 * with Paeth as the predictor for filter type 4. A wrong signature, an unsupported format or an
 * unknown filter raises InvalidDataException. Chunk checksums are not compared.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Islet.Desktop.Tests;

/// <summary>A minimal PNG reader for 8-bit RGB / RGBA images: enough to check what the window wrote.</summary>
internal sealed class PngFile
{
    private PngFile(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Pixels as 0xRRGGBBAA, row by row from the top.</summary>
    public uint[] Pixels { get; }

    /// <summary>
    /// Expects x from 0 to Width - 1, since only the combined index is bounds-checked.
    /// </summary>
    public uint At(int x, int y) => Pixels[y * Width + x];

    public static PngFile Read(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (!data.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("Not a PNG file.");
        }
        int width = 0, height = 0, colorType = 0;
        using var idat = new MemoryStream();
        int at = 8;
        while (at + 8 <= data.Length)
        {
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                // In the header body, byte 8 is the bit depth, byte 9 the colour type and byte 12
                // the interlace method.
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException("Only 8-bit, non-interlaced images are read.");
                }
                colorType = body[9];
            }
            else if (type == "IDAT")
            {
                // The image data may be split over several chunks that form one zlib stream, so
                // they are joined before inflating.
                idat.Write(body);
            }
            else if (type == "IEND")
            {
                break;
            }
            // Twelve is the chunk's frame: 4 bytes of length, 4 of type and 4 of checksum after
            // the body.
            at += 12 + length;
        }
        int channels = colorType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {colorType} is not read.") };
        idat.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            z.CopyTo(inflated);
        }
        byte[] raw = inflated.ToArray();
        int stride = width * channels;
        // Two row buffers swap roles after each row. The zeroed previous stands for the row above
        // the first, as the format requires, and old content in current is overwritten before it
        // is read.
        var current = new byte[stride];
        var previous = new byte[stride];
        var pixels = new uint[width * height];
        for (int y = 0; y < height; y++)
        {
            // Each row has one filter byte in front: 540 RGBA pixels give a stride of 2160 and
            // rows 2161 bytes apart.
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int i = 0; i < stride; i++)
            {
                // Here a is the same channel one pixel to the left, b the one above and c the one
                // above left. Off the left edge they count as zero.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                int value = raw[row + 1 + i];
                value += filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown filter {filter}."),
                };
                // The cast keeps the sum modulo 256, as the filters demand: 200 + 100 becomes 44.
                current[i] = (byte)value;
            }
            for (int x = 0; x < width; x++)
            {
                int p = x * channels;
                byte alpha = channels == 4 ? current[p + 3] : (byte)255;
                pixels[y * width + x] = (uint)(current[p] << 24 | current[p + 1] << 16 | current[p + 2] << 8 | alpha);
            }
            (previous, current) = (current, previous);
        }
        return new PngFile(width, height, pixels);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b = 60,
    /// c = 50 the estimate is 60, so b is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
