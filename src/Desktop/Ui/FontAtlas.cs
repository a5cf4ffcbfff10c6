using Raylib_cs;
using SkiaSharp;

namespace GravikonDx.Desktop;

/// <summary>
/// Glyph atlases made by Skia's font engine, handed to raylib as an image and glyph metrics. raylib's
/// own font reader follows every offset in the file unchecked, so a crafted font crashes the process;
/// no font bytes ever reach it.
/// </summary>
internal static class FontAtlas
{
    /// <summary>What raylib's own loader pads each glyph with, and what its drawing expects around each one.</summary>
    public const int GlyphPadding = 4;

    // Letters every caption has: a font that maps none of them would draw nothing but boxes.
    private const string Letters = "AEINOSTaeinost";

    /// <summary>The typeface, or null with what is wrong when the engine cannot make one that draws letters.</summary>
    public static SKTypeface? Open(byte[] bytes, out string problem)
    {
        problem = "";
        using var data = SKData.CreateCopy(bytes);
        var face = SKTypeface.FromData(data);
        if (face is null)
        {
            problem = "cannot be read as a font";
            return null;
        }
        using var font = new SKFont(face, 16);
        var glyphs = font.GetGlyphs(Letters);
        font.GetGlyphWidths(glyphs, out var bounds);
        problem = glyphs.All(g => g == 0) ? "has no glyphs for plain letters"
            : bounds.All(b => b.IsEmpty) ? "has letters that draw nothing (their outlines cannot be read)"
            : "";
        if (problem.Length > 0)
        {
            face.Dispose();
            return null;
        }
        return face;
    }

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> at a line height of <paramref name="size"/> pixels
    /// (ascent to descent, as raylib sizes a font), packed into one atlas. Null when nothing can be
    /// drawn. The memory is raylib's, so UnloadFont frees it.
    /// </summary>
    public static unsafe Rasterised? Rasterise(SKTypeface face, int size, int[] codepoints)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
        var metrics = font.Metrics;
        var line = metrics.Descent - metrics.Ascent;
        if (!(line > 0) || !float.IsFinite(line))
        {
            return null;
        }
        font.Size = size * size / line;
        var ascent = -font.Metrics.Ascent;
        var glyphIds = font.GetGlyphs(codepoints);
        var widths = new float[glyphIds.Length];
        var bounds = new SKRect[glyphIds.Length];
        font.GetGlyphWidths(glyphIds, widths, bounds, null);

        // Shelf packing, one row after another, in a power-of-two wide atlas.
        var boxes = new (int X, int Y, int W, int H, int Left, int Top)[glyphIds.Length];
        long area = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var b = bounds[i];
            var left = (int)MathF.Floor(b.Left);
            var top = (int)MathF.Floor(b.Top);
            var w = b.IsEmpty || !float.IsFinite(b.Width) ? 0 : Math.Clamp((int)MathF.Ceiling(b.Right) - left, 0, size * 4);
            var h = b.IsEmpty || !float.IsFinite(b.Height) ? 0 : Math.Clamp((int)MathF.Ceiling(b.Bottom) - top, 0, size * 4);
            boxes[i] = (0, 0, w, h, left, top);
            area += (long)(w + (2 * GlyphPadding)) * (h + (2 * GlyphPadding));
        }
        var atlasWidth = 64;
        while ((long)atlasWidth * atlasWidth < area * 5 / 4 && atlasWidth < 4096)
        {
            atlasWidth *= 2;
        }
        int x = 0, y = 0, rowHeight = 0;
        for (var i = 0; i < boxes.Length; i++)
        {
            var (_, _, w, h, l, t) = boxes[i];
            var cellW = w + (2 * GlyphPadding);
            if (x + cellW > atlasWidth)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            boxes[i] = (x + GlyphPadding, y + GlyphPadding, w, h, l, t);
            x += cellW;
            rowHeight = Math.Max(rowHeight, h + (2 * GlyphPadding));
        }
        var atlasHeight = Math.Max(1, y + rowHeight);

        using var bitmap = new SKBitmap(new SKImageInfo(atlasWidth, atlasHeight, SKColorType.Alpha8, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            for (var i = 0; i < boxes.Length; i++)
            {
                var (bx, by, w, h, left, top) = boxes[i];
                if (w == 0 || h == 0)
                {
                    continue;
                }
                canvas.Save();
                canvas.ClipRect(new SKRect(bx, by, bx + w, by + h));
                canvas.Translate(bx - left, by - top);
                // The outline filled as a path: its plain area coverage, as raylib's own atlases have,
                // without the contrast text drawing adds (which would make every caption bolder).
                using (var outline = font.GetGlyphPath(glyphIds[i]))
                {
                    if (outline is { IsEmpty: false })
                    {
                        canvas.DrawPath(outline, paint);
                    }
                    else
                    {
                        canvas.DrawText(char.ConvertFromUtf32(codepoints[i]), 0, 0, SKTextAlign.Left, font, paint);
                    }
                }
                canvas.Restore();
            }
        }

        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * boxes.Length));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(sizeof(Rectangle) * boxes.Length));
        for (var i = 0; i < boxes.Length; i++)
        {
            var (bx, by, w, h, left, top) = boxes[i];
            glyphs[i] = new GlyphInfo
            {
                Value = codepoints[i],
                OffsetX = left,
                OffsetY = (int)MathF.Round(ascent) + top,
                AdvanceX = (int)widths[i],
                Image = default,
            };
            recs[i] = new Rectangle(bx, by, w, h);
        }

        // Gray and alpha, as raylib's own atlases are: white ink whose alpha is the coverage.
        var pixels = (byte*)Raylib.MemAlloc((uint)(atlasWidth * atlasHeight * 2));
        var coverage = (byte*)bitmap.GetPixels();
        var stride = bitmap.RowBytes;
        for (var row = 0; row < atlasHeight; row++)
        {
            for (var col = 0; col < atlasWidth; col++)
            {
                var at = ((row * atlasWidth) + col) * 2;
                pixels[at] = 255;
                pixels[at + 1] = coverage[(row * stride) + col];
            }
        }
        var atlas = new Image
        {
            Data = pixels,
            Width = atlasWidth,
            Height = atlasHeight,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        return new Rasterised((nint)glyphs, (nint)recs, atlas, boxes.Length);
    }

    public sealed record Rasterised(nint Glyphs, nint Recs, Image Atlas, int Count);
}
