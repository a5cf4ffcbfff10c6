/*
 * Puts a fixed 44-byte header before 16-bit mono samples in a single array, so the offsets, size
 * fields and sample loop must change together.
 */
using System.Buffers.Binary;
using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>A RIFF/WAVE image of in-memory samples, for raylib's music streams that only read files or file bytes.</summary>
internal static class WavFile
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ClipSamples samples)
    {
        // Two bytes a sample: 1102 samples give 2204 data bytes, 2248 with the header.
        var dataBytes = samples.Pcm.Length * 2;
        var bytes = new byte[HeaderSize + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], samples.SampleRate);
        // Bytes per second: 22050 Hz gives 44100.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], samples.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (var i = 0; i < samples.Pcm.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(s[(HeaderSize + (i * 2))..], samples.Pcm[i]);
        }
        return bytes;
    }
}
