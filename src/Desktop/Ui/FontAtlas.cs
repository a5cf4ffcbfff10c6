using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Desktop;

/// <summary>
/// Glyphs made by Skia's font engine for the window's atlas, each in a cell of clear pixels with the
/// metrics raylib places it by. raylib's own font reader follows every offset in the file unchecked,
/// so a crafted font crashes the process; no font bytes ever reach it.
/// </summary>
internal static class FontAtlas
{
    /// <summary>What raylib's own loader pads each glyph with, and what its drawing expects around each one.</summary>
    public const int GlyphPadding = 4;

    /// <summary>The typeface, or null with what is wrong when the engine cannot make one that draws <paramref name="letters"/>.</summary>
    public static SKTypeface? Open(byte[] bytes, string letters, out string problem)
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
        var glyphs = font.GetGlyphs(letters);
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
    /// A glyph's coverage, <see cref="Width"/> by <see cref="Height"/> pixels with <see cref="GlyphPadding"/>
    /// clear ones around the ink, and where raylib puts it: the ink's offset from the pen, the pen's advance.
    /// </summary>
    public sealed record Cell(FontFace Face, int Size, int Codepoint, int Width, int Height, int OffsetX, int OffsetY, int Advance, byte[] Pixels);

    /// <summary>
    /// The glyphs of <paramref name="codepoints"/> in <paramref name="face"/> at a line height of
    /// <paramref name="size"/> pixels (ascent to descent of the face's own file, as raylib sizes a font);
    /// a character from a fallback file keeps the face's em and baseline. Runs on any thread.
    /// </summary>
    public static List<Cell> Rasterise(FontCache fonts, FontFace face, int size, IEnumerable<int> codepoints)
    {
        var cells = new List<Cell>();
        if (fonts.First(face) is not { } primary)
        {
            return cells;
        }
        using var font = new SKFont(primary, size);
        var line = font.Metrics.Descent - font.Metrics.Ascent;
        var em = line > 0 && float.IsFinite(line) ? size * size / line : size;
        font.Size = em;
        var ascent = MathF.Round(-font.Metrics.Ascent);
        var files = new SKFont?[4];
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        try
        {
            foreach (var codepoint in codepoints)
            {
                var glyph = fonts.Resolve(face, codepoint);
                if (glyph.File < 0 || fonts.Typeface(glyph.File) is not { } typeface)
                {
                    continue;
                }
                var setIn = files[glyph.File] ??= new SKFont(typeface, em) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.None, Subpixel = true };
                cells.Add(Draw(setIn, glyph.Id, face, size, codepoint, ascent, paint));
            }
        }
        finally
        {
            foreach (var f in files)
            {
                f?.Dispose();
            }
        }
        return cells;
    }

    private static Cell Draw(SKFont font, ushort id, FontFace face, int size, int codepoint, float ascent, SKPaint paint)
    {
        var widths = new float[1];
        var bounds = new SKRect[1];
        font.GetGlyphWidths([id], widths, bounds, null);
        var b = bounds[0];
        var left = (int)MathF.Floor(b.Left);
        var top = (int)MathF.Floor(b.Top);
        var w = b.IsEmpty || !float.IsFinite(b.Width) ? 0 : Math.Clamp((int)MathF.Ceiling(b.Right) - left, 0, size * 4);
        var h = b.IsEmpty || !float.IsFinite(b.Height) ? 0 : Math.Clamp((int)MathF.Ceiling(b.Bottom) - top, 0, size * 4);
        var cellW = w + (2 * GlyphPadding);
        var cellH = h + (2 * GlyphPadding);
        var pixels = new byte[cellW * cellH];
        if (w > 0 && h > 0)
        {
            using var bitmap = new SKBitmap(new SKImageInfo(cellW, cellH, SKColorType.Alpha8, SKAlphaType.Premul));
            bitmap.Erase(SKColors.Transparent);
            using (var canvas = new SKCanvas(bitmap))
            {
                canvas.ClipRect(new SKRect(GlyphPadding, GlyphPadding, GlyphPadding + w, GlyphPadding + h));
                canvas.Translate(GlyphPadding - left, GlyphPadding - top);
                // The outline filled as a path: its plain area coverage, as raylib's own atlases have,
                // without the contrast text drawing adds (which would make every caption bolder).
                using var outline = font.GetGlyphPath(id);
                if (outline is { IsEmpty: false })
                {
                    canvas.DrawPath(outline, paint);
                }
                else
                {
                    canvas.DrawText(char.ConvertFromUtf32(codepoint), 0, 0, SKTextAlign.Left, font, paint);
                }
            }
            var coverage = bitmap.GetPixelSpan();
            for (var row = 0; row < cellH; row++)
            {
                coverage.Slice(row * bitmap.RowBytes, cellW).CopyTo(pixels.AsSpan(row * cellW, cellW));
            }
        }
        return new Cell(face, size, codepoint, cellW, cellH, left, (int)ascent + top, (int)widths[0], pixels);
    }
}
