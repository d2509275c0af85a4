/*
 * Checks that one face cut out of a font collection works as a font of its own, and that damaged
 * input or a face index out of range is refused with InvalidDataException. No font file is needed:
 * Collection builds a tiny two-face file in memory, along with the text each face's tables should
 * give, and TablesOf turns an extracted font back into such text. Comparing the two strings checks
 * tags, bytes and directory order at once, so both helpers must keep the same format and order.
 */
using System.Buffers.Binary;
using System.Text;
using Islet.Desktop.Ui;

namespace Islet.Desktop.Tests;

/// <summary>A face pulled out of a .ttc (the CJK fonts come as collections): a standalone font with that face's tables.</summary>
public sealed class TrueTypeCollectionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_face_comes_out_as_a_standalone_font_with_its_own_tables(int face)
    {
        byte[] collection = Collection(out string[] faceTables);

        byte[] font = TrueTypeCollection.ExtractFace(collection, face);

        Assert.False(TrueTypeCollection.IsCollection(font));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font));
        Assert.Equal(faceTables[face], TablesOf(font));
        // The 5-byte glyf would leave the table after it off a 4-byte boundary if the extraction
        // did not pad.
        for (int t = 0; t < 3; t++)
        {
            Assert.Equal(0u, BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * t + 8)) % 4);
        }
    }

    [Fact]
    public void A_single_font_is_read_as_it_is_and_a_collection_as_its_first_face()
    {
        byte[] collection = Collection(out string[] faceTables);
        byte[] single = TrueTypeCollection.ExtractFace(collection, 1);

        // Same rather than Equal: a font that is no collection comes back as the very array passed
        // in.
        Assert.Same(single, TrueTypeCollection.SingleFont(single));
        Assert.Equal(faceTables[0], TablesOf(TrueTypeCollection.SingleFont(collection)));
    }

    /// <summary>
    /// Each index is the high byte of a big-endian 32-bit field. Face 0's directory starts at 20
    /// and its first record 12 bytes later; 8 and 12 into the record lie offset and length. With
    /// 0x7F there, cmap's offset of 140 becomes 0x7F00008C.
    /// </summary>
    [Theory]
    [InlineData(12)]           // the first face's directory
    [InlineData(20 + 12 + 8)]  // a table's offset
    [InlineData(20 + 12 + 12)] // a table's length
    public void A_damaged_collection_is_refused_with_a_reason(int at)
    {
        byte[] collection = Collection(out _);
        collection[at] = 0x7F; // far past the end of the file

        var refused = Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(collection, 0));
        Assert.Contains("past the end", refused.Message);
    }

    /// <summary>
    /// The valid faces are 0 and 1, so these are the nearest indexes on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void A_face_the_collection_lacks_is_refused(int face)
    {
        Assert.Throws<InvalidDataException>(() => TrueTypeCollection.ExtractFace(Collection(out _), face));
    }

    /// <summary>
    /// A two-face collection: both share 'cmap' and an odd-length 'glyf', each has its own 'head'. Also gives each
    /// face's tables as <see cref="TablesOf"/> writes them.
    /// </summary>
    internal static byte[] Collection(out string[] faceTables)
    {
        byte[] cmap = [1, 2, 3, 4, 5, 6, 7, 8];
        byte[] glyf = [9, 10, 11, 12, 13];
        byte[][] heads = [[0xA0, 0xA1, 0xA2, 0xA3], [0xB0, 0xB1, 0xB2, 0xB3, 0xB4, 0xB5, 0xB6, 0xB7]];
        const int header = 12 + 4 * 2;
        const int directory = 12 + 16 * 3;
        // Header 20 bytes and two directories of 60 put the data at 140: cmap at 140, glyf at 148,
        // the heads at 156 and 160, 168 bytes in all. glyf gets 8 bytes for its 5 to keep the next
        // table aligned.
        int data = header + 2 * directory;
        int cmapAt = data, glyfAt = cmapAt + 8, head0At = glyfAt + 8, head1At = head0At + 4;
        var file = new byte[head1At + 8];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), 2);
        faceTables = new string[2];
        for (int face = 0; face < 2; face++)
        {
            int dir = header + face * directory;
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * face), (uint)dir);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(dir), 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(dir + 4), 3);
            (string Tag, int At, byte[] Bytes)[] tables = [("cmap", cmapAt, cmap), ("glyf", glyfAt, glyf), ("head", face == 0 ? head0At : head1At, heads[face])];
            for (int t = 0; t < tables.Length; t++)
            {
                int record = dir + 12 + 16 * t;
                Encoding.ASCII.GetBytes(tables[t].Tag).CopyTo(file, record);
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 8), (uint)tables[t].At);
                BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(record + 12), (uint)tables[t].Bytes.Length);
                // The shared tables are written once per face, to the same place with the same
                // bytes.
                tables[t].Bytes.CopyTo(file, tables[t].At);
            }
            faceTables[face] = string.Join(" ", tables.Select(t => $"{t.Tag}={Convert.ToHexString(t.Bytes)}"));
        }
        return file;
    }

    /// <summary>A standalone font's tables in directory order, "tag=HEX" each.</summary>
    internal static string TablesOf(byte[] font)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new List<string>();
        for (int t = 0; t < count; t++)
        {
            int record = 12 + 16 * t;
            string tag = Encoding.ASCII.GetString(font, record, 4);
            // Offsets count from the start of the array, which holds for a standalone font and for
            // a collection alike.
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
            tables.Add($"{tag}={Convert.ToHexString(font, offset, length)}");
        }
        return string.Join(" ", tables);
    }
}
