using System.Buffers.Binary;
using System.Text;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// Crafted fonts made from a whole one: an offset inside a table is bent to point where no reader
/// should follow, and every table checksum is made right again, so the file passes any check that
/// looks only at the table directory.
/// </summary>
internal static class HostileFont
{
    public static byte[] Make(byte[] font, string attack)
    {
        var bytes = (byte[])font.Clone();
        switch (attack)
        {
            case "cmap offset past the end":
                {
                    var cmap = Table(bytes, "cmap").Offset;
                    int records = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(cmap + 2));
                    for (var i = 0; i < records; i++)
                    {
                        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(cmap + 4 + (8 * i) + 4), 0x7FFF_FFF0);
                    }
                    break;
                }
            case "loca past the glyf table":
                {
                    var glyph = 0u;
                    foreach (var (at, _) in Glyphs(bytes))
                    {
                        WriteLoca(bytes, at, 0x7000_0000 + (64 * glyph++));
                    }
                    break;
                }
            case "composite refers to itself":
                {
                    var glyf = Table(bytes, "glyf").Offset;
                    var index = 0;
                    foreach (var (_, start) in Glyphs(bytes))
                    {
                        if (start >= 0 && BinaryPrimitives.ReadInt16BigEndian(bytes.AsSpan(glyf + start)) < 0)
                        {
                            // The first component's glyph index follows its flags.
                            BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(glyf + start + 12), (ushort)index);
                        }
                        index++;
                    }
                    break;
                }
            case "tables spanning the file":
                {
                    // Every table claims the whole file: each one's checksum then costs a full pass.
                    int tables = BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(4));
                    for (var i = 0; i < tables; i++)
                    {
                        var entry = 12 + (16 * i);
                        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(entry + 8), 0);
                        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(entry + 12), (uint)bytes.Length);
                    }
                    break;
                }
            default:
                throw new ArgumentException(attack);
        }
        FixChecksums(bytes);
        return bytes;
    }

    private static (int Entry, int Offset, int Length) Table(byte[] font, string tag)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (16 * i);
            if (Encoding.ASCII.GetString(font, entry, 4) == tag)
            {
                return (entry, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12)));
            }
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    private static bool LongLoca(byte[] font) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(Table(font, "head").Offset + 50)) == 1;

    /// <summary>Each glyph's loca slot and its start in glyf (-1 for an empty glyph).</summary>
    private static IEnumerable<(int Slot, int Start)> Glyphs(byte[] font)
    {
        var loca = Table(font, "loca");
        var longLoca = LongLoca(font);
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "maxp").Offset + 4));
        var list = new List<(int, int)>();
        for (var i = 0; i < count; i++)
        {
            int at = loca.Offset + (i * (longLoca ? 4 : 2));
            int start = longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at)) : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at)) * 2;
            int next = longLoca ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 4)) : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at + 2)) * 2;
            list.Add((at, next > start ? start : -1));
        }
        return list;
    }

    private static void WriteLoca(byte[] font, int slot, uint value)
    {
        if (LongLoca(font))
        {
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(slot), value);
        }
        else
        {
            BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(slot), (ushort)Math.Min(value / 2, ushort.MaxValue));
        }
    }

    private static void FixChecksums(byte[] font)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + (16 * i);
            var isHead = Encoding.ASCII.GetString(font, entry, 4) == "head";
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12));
            uint sum = 0;
            for (var at = 0; at < length; at += 4)
            {
                if (isHead && at == 8)
                {
                    continue;
                }
                uint word = 0;
                for (var j = 0; j < 4; j++)
                {
                    word = (word << 8) | (at + j < length ? font[offset + at + j] : 0u);
                }
                sum = unchecked(sum + word);
            }
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(entry + 4), sum);
        }
    }
}
