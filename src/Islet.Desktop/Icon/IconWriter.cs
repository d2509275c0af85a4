/*
 * Draws the icon once at 1024 pixels and turns that drawing into one PNG per size, kept in a
 * dictionary by size. The loose files and both containers take their bytes from there, so a size
 * is encoded only once. Write runs the whole path: Render and Scaled go through raylib while the
 * hidden window is open, whereas Ico and Icns only lay out bytes and need no window.
 */
using System.Buffers.Binary;
using Raylib_cs;

namespace Islet.Desktop.Icon;

/// <summary>
/// Renders <see cref="IconArt"/> and writes what each system wants of an icon: PNGs (the window's, the Linux
/// desktop entry's), a Windows .ico and a macOS .icns, each size scaled down from one large drawing.
/// </summary>
internal static class IconWriter
{
    /// <summary>The PNG sizes written as islet-N.png.</summary>
    public static readonly int[] PngSizes = [16, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// Each size here must also be in PngSizes or IcnsTypes, as Write looks its PNG up among those
    /// and a missing one throws.
    /// </summary>
    private static readonly int[] IcoSizes = [16, 32, 48, 64, 128, 256];

    // The .icns types of 128, 256, 512 and 1024 pixel PNGs.
    private static readonly (string Type, int Size)[] IcnsTypes = [("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>
    /// As large as the biggest .icns entry, so no size is ever scaled up.
    /// </summary>
    private const int DrawnSize = 1024;

    /// <summary>Opens a hidden window for the drawing, writes every file into <paramref name="folder"/>; 0 when done.</summary>
    public static int Write(string folder, TextWriter output)
    {
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        // Opened for its graphics context; its 64 pixels do not limit the drawing, which goes to a
        // render texture.
        Raylib.InitWindow(64, 64, "Islet icon");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Islet: no window for drawing the icon.");
            return 1;
        }
        try
        {
            var drawn = Render();
            var pngs = new Dictionary<int, byte[]>();
            // 128, 256 and 512 are in both lists, hence Distinct; 1024 comes from the .icns list
            // alone.
            foreach (int size in PngSizes.Concat(IcnsTypes.Select(t => t.Size)).Distinct())
            {
                pngs[size] = Scaled(drawn, size);
            }
            Raylib.UnloadImage(drawn);
            foreach (int size in PngSizes)
            {
                File.WriteAllBytes(Path.Combine(folder, $"islet-{size}.png"), pngs[size]);
            }
            File.WriteAllBytes(Path.Combine(folder, "islet.ico"), Ico(IcoSizes.Select(s => (s, pngs[s])).ToList()));
            File.WriteAllBytes(Path.Combine(folder, "islet.icns"), Icns(IcnsTypes.Select(t => (t.Type, pngs[t.Size])).ToList()));
            output.WriteLine($"icon written to {Path.GetFullPath(folder)}");
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Image Render()
    {
        var target = Raylib.LoadRenderTexture(DrawnSize, DrawnSize);
        Raylib.BeginTextureMode(target);
        // Clears to transparent, so the corners outside the rounded tile stay see-through.
        Raylib.ClearBackground(Color.Blank);
        IconArt.Draw(DrawnSize);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.UnloadRenderTexture(target);
        // Render textures are stored bottom-up.
        Raylib.ImageFlipVertical(ref image);
        return image;
    }

    private static unsafe byte[] Scaled(Image drawn, int size)
    {
        // ImageResize changes the image in place, so each size works on a copy and starts from the
        // full drawing.
        var copy = Raylib.ImageCopy(drawn);
        if (size != DrawnSize)
        {
            Raylib.ImageResize(ref copy, size, size);
        }
        int length = 0;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'p', (sbyte)'n', (sbyte)'g', 0 };
        byte* data = (byte*)Raylib.ExportImageToMemory(copy, type, &length);
        // Copied into a managed array first, because the exported buffer is native memory freed on
        // the next line.
        var bytes = new ReadOnlySpan<byte>(data, length).ToArray();
        Raylib.MemFree(data);
        Raylib.UnloadImage(copy);
        return bytes;
    }

    /// <summary>An .ico of PNG entries (read by every Windows since Vista).</summary>
    internal static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.ASCII, leaveOpen: true))
        {
            writer.Write((ushort)0);
            writer.Write((ushort)1);
            writer.Write((ushort)images.Count);
            // Image data starts after the 6-byte header and a 16-byte entry per image: with six
            // images the first PNG is at 102, and each later one follows the previous.
            int offset = 6 + 16 * images.Count;
            foreach (var (size, png) in images)
            {
                // Width and height have one byte each, where 256 does not fit; the format writes
                // it as 0.
                writer.Write((byte)(size >= 256 ? 0 : size));
                writer.Write((byte)(size >= 256 ? 0 : size));
                writer.Write((byte)0);
                writer.Write((byte)0);
                writer.Write((ushort)1);
                writer.Write((ushort)32);
                writer.Write(png.Length);
                writer.Write(offset);
                offset += png.Length;
            }
            foreach (var (_, png) in images)
            {
                writer.Write(png);
            }
        }
        return stream.ToArray();
    }

    /// <summary>An .icns of PNG entries (lengths big-endian).</summary>
    internal static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        var length = new byte[4];
        void Entry(string type, int size)
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, size);
            stream.Write(length);
        }
        // Lengths count their own 8-byte header: PNGs of 100 and 200 bytes give entries of 108 and
        // 208 and a file of 324.
        Entry("icns", 8 + images.Sum(i => 8 + i.Png.Length));
        foreach (var (type, png) in images)
        {
            Entry(type, 8 + png.Length);
            stream.Write(png);
        }
        return stream.ToArray();
    }
}
