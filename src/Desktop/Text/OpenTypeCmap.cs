/*
 * Lists the characters a font can draw by parsing the file's bytes directly. Read checks the
 * signature, finds the cmap table through the table directory, ranks its subtables and passes the
 * best to ReadFormat12 or ReadFormat4, which collect the code points whose glyph is not 0, the
 * missing glyph. Numbers are big-endian and read through U16 and U32, which turn a read past the
 * end into the InvalidDataException that FontAtlas.Rasterise rethrows with the path.
 */
using System.Buffers.Binary;

namespace Korvalin.Desktop;

/// <summary>
/// Reads which code points an OpenType/TrueType font maps to a glyph (its "cmap" table, formats 4 and 12).
/// Enough to know what the shipped font can draw; glyph outlines are raylib's business.
/// </summary>
public static class OpenTypeCmap
{
    public static SortedSet<int> ReadFile(string path) => Read(File.ReadAllBytes(path));

    public static SortedSet<int> Read(ReadOnlySpan<byte> font)
    {
        uint version = U32(font, 0);
        if (version == 0x74746366) throw new InvalidDataException("a font collection (.ttc) needs one face extracted first");
        if (version != 0x00010000 && version != 0x4F54544F && version != 0x74727565)
            throw new InvalidDataException("not an OpenType or TrueType font");
        int tables = U16(font, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Directory records of 16 bytes follow a 12-byte header; the table's offset from the
            // file start is at byte 8 of its record.
            int record = 12 + i * 16;
            if (U32(font, record) == 0x636D6170) { cmap = (int)U32(font, record + 8); break; }
        }
        if (cmap < 0) throw new InvalidDataException("the font has no cmap table");

        // Prefer the full Unicode map (format 12), else the BMP map (format 4).
        int subtables = U16(font, cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < subtables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            int offset = cmap + (int)U32(font, record + 4);
            int format = U16(font, offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            // Rank 0 can't beat the initial bestRank, so unusable subtables are passed over;
            // between equal ranks the first one stays.
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("the font has no Unicode cmap of format 4 or 12");
        return bestRank == 2 ? ReadFormat12(font, best) : ReadFormat4(font, best);
    }

    static SortedSet<int> ReadFormat4(ReadOnlySpan<byte> f, int table)
    {
        var result = new SortedSet<int>();
        int segments = U16(f, table + 6) / 2;
        // The extra 2 skips a padding word after the end codes. With 3 segments the arrays start
        // at table + 14, 22, 28 and 34.
        int ends = table + 14, starts = ends + segments * 2 + 2;
        int deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(f, ends + s * 2), start = U16(f, starts + s * 2);
            int delta = (short)U16(f, deltas + s * 2);
            int rangeAt = rangeOffsets + s * 2;
            int range = U16(f, rangeAt);
            // 0xFFFF is left out because the closing segment uses it as an end marker.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 65536: code 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own position in the file, hence rangeAt. A
                    // stored 0 means no glyph, so it is tested before delta could turn it into
                    // another number.
                    glyph = U16(f, rangeAt + range + (c - start) * 2);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) result.Add(c);
            }
        }
        return result;
    }

    static SortedSet<int> ReadFormat12(ReadOnlySpan<byte> f, int table)
    {
        var result = new SortedSet<int>();
        uint groups = U32(f, table + 12);
        for (uint g = 0; g < groups; g++)
        {
            int at = table + 16 + (int)g * 12;
            uint start = U32(f, at), end = U32(f, at + 4), glyph = U32(f, at + 8);
            // The 0x10FFFF cap also ends the loop when end is the largest uint, where c <= end
            // alone would stay true as c wraps.
            for (uint c = start; c <= end && c <= 0x10FFFF; c++)
                if (glyph + (c - start) != 0) result.Add((int)c);
        }
        return result;
    }

    /// <summary>
    /// The at &gt;= 0 test catches offsets that turned negative when cast from uint.
    /// </summary>
    static int U16(ReadOnlySpan<byte> f, int at) =>
        at >= 0 && at + 2 <= f.Length ? BinaryPrimitives.ReadUInt16BigEndian(f[at..]) : throw new InvalidDataException("font data cut short");

    static uint U32(ReadOnlySpan<byte> f, int at) =>
        at >= 0 && at + 4 <= f.Length ? BinaryPrimitives.ReadUInt32BigEndian(f[at..]) : throw new InvalidDataException("font data cut short");
}
