/*
 * Builds tiny fonts in memory and checks which code points OpenTypeCmap.Read finds in them.
 * Format4 writes one character map subtable, and FontWithCmap wraps one or more subtables in a
 * cmap table and a font header. Numbers are big-endian, as OpenType requires. The tests cover both
 * mapping styles of format 4, the choice of format 12 over it, and the files that are refused.
 */
using System.Buffers.Binary;
using Xunit;

namespace Korvalin.Desktop.Tests;

public class OpenTypeCmapTests
{
    // A font file with only a cmap table holding the given subtables.
    static byte[] FontWithCmap(params (int platform, int encoding, byte[] table)[] subtables)
    {
        var cmap = new List<byte>();
        void U16(List<byte> l, int v) { l.Add((byte)(v >> 8)); l.Add((byte)v); }
        void U32(List<byte> l, uint v) { U16(l, (int)(v >> 16)); U16(l, (int)(v & 0xFFFF)); }
        U16(cmap, 0);
        U16(cmap, subtables.Length);
        // Offsets count from the start of the cmap table, past its 4-byte header and 8 bytes for
        // each record; with two subtables the first begins at 20.
        int offset = 4 + subtables.Length * 8;
        foreach (var (p, e, t) in subtables) { U16(cmap, p); U16(cmap, e); U32(cmap, (uint)offset); offset += t.Length; }
        // Appended in the order of the records, because the offsets were summed in that order.
        foreach (var (_, _, t) in subtables) cmap.AddRange(t);

        var font = new List<byte>();
        U32(font, 0x4F54544F); // 'OTTO'
        U16(font, 1); U16(font, 16); U16(font, 0); U16(font, 0);
        // The only table record: tag, checksum left at zero, offset 28 (12 bytes of header and 16
        // for this record) and length.
        U32(font, 0x636D6170); U32(font, 0); U32(font, 12 + 16); U32(font, (uint)cmap.Count);
        font.AddRange(cmap);
        return font.ToArray();
    }

    static byte[] Format4((int start, int end, int delta, int[]? glyphs)[] segments)
    {
        // Segments must end with 0xFFFF; glyph arrays (idRangeOffset != 0) follow the offsets.
        int n = segments.Length;
        // Room for 14 bytes of header, four arrays of two bytes per segment, and two bytes of
        // padding after the end codes. That padding is why the later arrays start from 16 and not
        // 14; four segments take 48 bytes.
        var head = new byte[14 + n * 8 + 2];
        BinaryPrimitives.WriteUInt16BigEndian(head, 4);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(6), (ushort)(n * 2));
        var glyphArray = new List<ushort>();
        for (int s = 0; s < n; s++)
        {
            var (start, end, delta, glyphs) = segments[s];
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(14 + s * 2), (ushort)end);
            BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(16 + n * 2 + s * 2), (ushort)start);
            BinaryPrimitives.WriteInt16BigEndian(head.AsSpan(16 + n * 4 + s * 2), (short)delta);
            if (glyphs is not null)
            {
                int rangeAt = 16 + n * 6 + s * 2;
                int arrayAt = head.Length + glyphArray.Count * 2;
                // The range offset counts from its own place in the table. For the second of four
                // segments it stands at 42 and the glyphs start at 48, so 6 is written. Segments
                // without glyphs keep zero and map by delta alone.
                BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(rangeAt), (ushort)(arrayAt - rangeAt));
                foreach (var g in glyphs) glyphArray.Add((ushort)g);
            }
        }
        var table = new byte[head.Length + glyphArray.Count * 2];
        head.CopyTo(table, 0);
        for (int i = 0; i < glyphArray.Count; i++) BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(head.Length + i * 2), glyphArray[i]);
        // The length is written last because it includes the glyph array.
        BinaryPrimitives.WriteUInt16BigEndian(table.AsSpan(2), (ushort)table.Length);
        return table;
    }

    [Fact]
    public void Format_4_maps_delta_segments_and_glyph_arrays_and_skips_glyph_zero()
    {
        var table = Format4([
            (0x41, 0x43, 10, null),                 // A..C by delta
            (0x4E2D, 0x4E2F, 0, [7, 0, 9]),         // 中 and 丯 mapped, 丮 to glyph 0 (missing)
            (0x100, 0x100, -0x100, null),           // delta to glyph 0: missing
            (0xFFFF, 0xFFFF, 1, null),
        ]);
        var set = OpenTypeCmap.Read(FontWithCmap((3, 1, table)));
        // Glyph numbers wrap at 16 bits, so 0xFFFF with delta 1 gives glyph 0 and the closing
        // segment adds nothing to the set.
        Assert.Equal(new[] { 0x41, 0x42, 0x43, 0x4E2D, 0x4E2F }, set);
    }

    [Fact]
    public void Format_12_is_preferred_when_present()
    {
        // A 16-byte header with the group count at 12, then one group of 12 bytes: first code,
        // last code and first glyph.
        var f12 = new byte[16 + 12];
        BinaryPrimitives.WriteUInt16BigEndian(f12, 12);
        BinaryPrimitives.WriteUInt32BigEndian(f12.AsSpan(12), 1);
        BinaryPrimitives.WriteUInt32BigEndian(f12.AsSpan(16), 0x1F680);
        BinaryPrimitives.WriteUInt32BigEndian(f12.AsSpan(20), 0x1F681);
        BinaryPrimitives.WriteUInt32BigEndian(f12.AsSpan(24), 5);
        var f4 = Format4([(0x41, 0x41, 1, null), (0xFFFF, 0xFFFF, 1, null)]);
        var set = OpenTypeCmap.Read(FontWithCmap((3, 1, f4), (3, 10, f12)));
        // The format 4 table maps 0x41, so its absence shows that the two tables are not merged.
        Assert.Equal(new[] { 0x1F680, 0x1F681 }, set);
    }

    [Fact]
    public void Collections_and_cut_files_are_refused_with_a_reason()
    {
        var ttc = new byte[16];
        BinaryPrimitives.WriteUInt32BigEndian(ttc, 0x74746366);
        Assert.Contains("collection", Assert.Throws<InvalidDataException>(() => OpenTypeCmap.Read(ttc)).Message);
        var font = FontWithCmap((3, 1, Format4([(0xFFFF, 0xFFFF, 1, null)])));
        // The header, table record and cmap record fill exactly 40 bytes, so the cut leaves an
        // offset pointing at a subtable that is no longer there.
        Assert.Throws<InvalidDataException>(() => OpenTypeCmap.Read(font.AsSpan(0, 40)));
    }
}
