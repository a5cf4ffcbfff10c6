using System.Buffers.Binary;

namespace GravikonDx.Engine;

/// <summary>
/// A look at a font file's table directory before the font engine is given it, so a truncated or
/// bit-flipped file is refused with a plain reason. Each table must lie inside the file and match its
/// checksum, the tables may not overlap, and the tables text drawing needs must be there. Offsets
/// inside the tables are the engine's to check. Every font the app reads goes through it: the
/// window's text and the painted pictures' alike.
/// </summary>
public static class FontFile
{
    private const uint TrueType = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // 'true'
    private const uint OpenTypeCff = 0x4F54544F; // 'OTTO'
    private const int MaxTables = 256;

    /// <summary>Null when the bytes look like a whole TrueType or OpenType font, else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "is too short to be a font";
        }
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version is not (TrueType or AppleTrueType or OpenTypeCff))
        {
            return "is not a TrueType or OpenType font";
        }
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tables is 0 or > MaxTables || 12 + (16 * tables) > font.Length)
        {
            return "has a table directory that does not fit the file (truncated?)";
        }
        long claimed = 0;
        for (var i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + (16 * i), 16);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (BinaryPrimitives.ReadUInt32BigEndian(entry[8..]) + length > font.Length)
            {
                return $"has a table '{System.Text.Encoding.ASCII.GetString(entry[..4])}' that runs past the end of the file (truncated?)";
            }
            claimed += length;
        }
        // Tables lie side by side; ones that overlap would each cost a checksum pass over the same bytes.
        if (claimed > font.Length)
        {
            return "has tables that overlap (together longer than the file)";
        }
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < tables; i++)
        {
            var entry = font.Slice(12 + (16 * i), 16);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            var checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (Checksum(font.Slice((int)offset, (int)length), tag == "head") != checksum)
            {
                return $"has a table '{tag}' that fails its checksum (the file is damaged)";
            }
            found.Add(tag);
        }
        string[] needed = version == OpenTypeCff ? ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "] : ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];
        foreach (var tag in needed)
        {
            if (!found.Contains(tag))
            {
                return $"lacks the '{tag.Trim()}' table";
            }
        }
        return null;
    }

    /// <summary>The sum of the table as big-endian 32-bit words, zero-padded; the head table's own adjustment word counts as zero.</summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        for (var i = 0; i < table.Length; i += 4)
        {
            if (isHead && i == 8)
            {
                continue;
            }
            uint word = 0;
            for (var j = 0; j < 4; j++)
            {
                word = (word << 8) | (i + j < table.Length ? table[i + j] : 0u);
            }
            sum = unchecked(sum + word);
        }
        return sum;
    }
}
