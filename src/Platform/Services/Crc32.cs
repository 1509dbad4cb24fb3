/*
 * Computes a checksum one byte at a time from a table built once; Png ends each chunk with it,
 * taken over the chunk's type and data.
 */
namespace Korvalin.Platform;

/// <summary>The CRC-32 of zip and PNG (reflected polynomial 0xEDB88320).</summary>
public static class Crc32
{
    static readonly uint[] s_table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = s_table[(c ^ b) & 0xFF] ^ (c >> 8);
        // Empty input gives 0, because the start value cancels out here.
        return c ^ 0xFFFFFFFFu;
    }

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
