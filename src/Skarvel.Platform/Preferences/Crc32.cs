/*
 * Checksums bytes through a 256-entry table, built once when the type is initialised and only read
 * afterwards.
 */
namespace Skarvel.Platform.Preferences;

/// <summary>CRC-32 (IEEE, reflected), enough to tell a whole line from a damaged one.</summary>
internal static class Crc32
{
    private static readonly uint[] s_table = BuildTable();

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFF_FFFFu;
        foreach (var b in data)
            crc = s_table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            // Shifts out the eight bits of n, lowest first, so that Compute needs one lookup per
            // byte.
            var c = n;
            for (var bit = 0; bit < 8; bit++)
                c = (c & 1) != 0 ? 0xEDB8_8320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
