using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Writes a frame read from the window (RGBA, bottom row first) as an opaque PNG file. Runs on the
/// screenshot worker; needs no graphics context.
/// </summary>
internal static class ScreenshotPng
{
    public static unsafe void Write(byte[] bottomUpRgba, int width, int height, string path)
    {
        // The framebuffer's alpha is whatever translucent drawing left behind; the window shows it
        // opaque, so the picture must be opaque too or glows turn into dark boxes.
        var rgb = GC.AllocateUninitializedArray<byte>(width * height * 3);
        for (var y = 0; y < height; y++)
        {
            var from = bottomUpRgba.AsSpan((height - 1 - y) * width * 4, width * 4);
            var to = rgb.AsSpan(y * width * 3, width * 3);
            for (int i = 0, o = 0; i < from.Length; i += 4, o += 3)
            {
                to[o] = from[i];
                to[o + 1] = from[i + 1];
                to[o + 2] = from[i + 2];
            }
        }
        byte* data = null;
        try
        {
            var size = 0;
            fixed (byte* pixels = rgb)
            fixed (byte* type = ".png\0"u8)
            {
                var image = new Raylib_cs.Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
                // Encoded in memory: raylib would pick the format from the name, and callers write
                // under temporary names.
                data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            }
            if (data is null || size <= 0)
            {
                throw new IOException("raylib could not encode the frame");
            }
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
            file.Write(new ReadOnlySpan<byte>(data, size));
            file.Flush(flushToDisk: true);
        }
        finally
        {
            if (data is not null)
            {
                Raylib.MemFree(data);
            }
        }
    }
}
