/*
 * Copies pictures into bitmaps section by section, then draws them all on one canvas 2560 pixels
 * wide. Section and SectionFromFiles do their reading and copying at once and append to a shared
 * list, so sections appear in the order of the calls. Save asks Layout for positions and page
 * height, draws background, texts and pictures, and encodes the result. Save also disposes the
 * bitmaps while leaving their sections listed, so it is the last call made on a composer.
 */
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>Lays pictures out in titled rows on one dark page and writes it as a PNG: the art review sheet.</summary>
public sealed class SheetComposer
{
    /// <summary>
    /// The page's width is fixed, in pixels, and its height grows with the content.
    /// </summary>
    private const int PageWidth = 2560;
    private const int Margin = 24;
    private const int TitleHeight = 44;
    /// <summary>
    /// Room under a picture for its label, whose baseline Layout sets 17 pixels down.
    /// </summary>
    private const int LabelHeight = 22;

    /// <summary>
    /// The bitmaps belong to this list from the moment they are added until Save disposes them.
    /// </summary>
    private readonly List<(string Title, float CellHeight, List<(string Label, SKBitmap Picture)> Items)> _sections = [];

    /// <summary>A section whose pictures are all shown at <paramref name="cellHeight"/> pixels high.</summary>
    public void Section(string title, float cellHeight, IEnumerable<(string Label, SpritePixels Pixels)> pictures) =>
        _sections.Add((title, cellHeight, [.. pictures.Select(p => (p.Label, ToBitmap(p.Pixels)))]));

    /// <summary>Window captures, each cut to the middle <paramref name="crop"/> of its width.</summary>
    public void SectionFromFiles(string title, float cellHeight, IEnumerable<(string Label, string Path)> files, float crop = 1f) =>
        _sections.Add((title, cellHeight, [.. files.Where(f => File.Exists(f.Path)).Select(f => (f.Label, Opaque(f.Path, crop)))]));

    /// <summary>A window capture keeps the framebuffer's alpha, which blending lowers; the window itself shows it opaque.</summary>
    private static SKBitmap Opaque(string path, float crop)
    {
        using var codec = SKCodec.Create(path);
        // Straight alpha keeps the colours as they are when the alpha is overwritten below;
        // premultiplied ones would already be darkened by it.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        // Pinned, because the codec writes through a raw address and the collector must not move
        // the array meanwhile.
        var handle = System.Runtime.InteropServices.GCHandle.Alloc(bytes, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            codec.GetPixels(info, handle.AddrOfPinnedObject());
        }
        finally
        {
            handle.Free();
        }
        // Alpha is the fourth byte of each RGBA pixel, so the loop touches bytes 3, 7, 11 and so
        // on.
        for (var i = 3; i < bytes.Length; i += 4)
        {
            bytes[i] = 255;
        }
        var whole = ToBitmap(new SpritePixels(info.Width, info.Height, bytes));
        if (crop >= 1f)
        {
            return whole;
        }
        // A crop of 0.5 on a capture 1920 wide keeps 960 pixels, starting at (1920 - 960) / 2 =
        // 480.
        var width = (int)(info.Width * crop);
        var part = new SKBitmap(new SKImageInfo(width, info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        whole.ExtractSubset(part, SKRectI.Create((info.Width - width) / 2, 0, width, info.Height));
        // The subset shares the whole picture's pixels, so it needs its own copy before the whole
        // is disposed.
        var copy = part.Copy();
        part.Dispose();
        whole.Dispose();
        return copy;
    }

    public void Save(string path)
    {
        // The layout comes first because the surface can't be made until the page's height is
        // known.
        var layout = Layout(out var height);
        var info = new SKImageInfo(PageWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var c = surface.Canvas;
        using (var bg = Painter.Linear(new SKPoint(0, 0), new SKPoint(0, height), new SKColor(18, 22, 36), new SKColor(6, 8, 14)))
        {
            c.DrawRect(new SKRect(0, 0, PageWidth, height), bg);
        }
        using var title = Painter.Fill(new SKColor(230, 236, 248));
        using var label = Painter.Fill(new SKColor(150, 165, 190));
        using var titleFont = new SKFont(ArtFonts.Display, 30);
        using var labelFont = new SKFont(ArtFonts.Label, 15);
        using var sampling = new SKPaint { IsAntialias = true };
        foreach (var (text, x, y, isTitle) in layout.Texts)
        {
            c.DrawText(text, x, y, SKTextAlign.Left, isTitle ? titleFont : labelFont, isTitle ? title : label);
        }
        foreach (var (bitmap, rect) in layout.Pictures)
        {
            using var image = SKImage.FromBitmap(bitmap);
            c.DrawImage(image, rect, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
        }
        using var snapshot = surface.Snapshot();
        using var data = snapshot.Encode(SKEncodedImageFormat.Png, 90);
        // Made absolute first, so a bare file name still yields a directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        try
        {
            // Written whole or not at all: a full disk leaves no cut sheet behind.
            OutputFiles.WriteWhole(path, data.AsSpan());
        }
        finally
        {
            // Runs even when the write fails, so the bitmaps are freed either way.
            foreach (var s in _sections)
            {
                foreach (var (_, bmp) in s.Items)
                {
                    bmp.Dispose();
                }
            }
        }
    }

    private (List<(string, float, float, bool)> Texts, List<(SKBitmap, SKRect)> Pictures) Layout(out int height)
    {
        var texts = new List<(string, float, float, bool)>();
        var pictures = new List<(SKBitmap, SKRect)>();
        float y = Margin;
        foreach (var (sectionTitle, cellHeight, items) in _sections)
        {
            texts.Add((sectionTitle, Margin, y + 32, true));
            y += TitleHeight;
            float x = Margin;
            foreach (var (text, bmp) in items)
            {
                // Scaled to the section's height with its proportions kept: a 200 by 400 picture
                // in a 300 high cell is 150 wide.
                var w = cellHeight * bmp.Width / bmp.Height;
                // A picture too wide for any row stays where it is if it is first in its row;
                // wrapping it would only leave an empty row above.
                if (x + w > PageWidth - Margin && x > Margin)
                {
                    x = Margin;
                    y += cellHeight + LabelHeight + 12;
                }
                pictures.Add((bmp, new SKRect(x, y, x + w, y + cellHeight)));
                texts.Add((text, x, y + cellHeight + 17, false));
                x += w + 14;
            }
            y += cellHeight + LabelHeight + 30;
        }
        // One section with a single row of 300 gives 24 + 44 + 300 + 22 + 30 = 420, and the bottom
        // margin makes 444.
        height = (int)y + Margin;
        return (texts, pictures);
    }

    private static SKBitmap ToBitmap(SpritePixels p)
    {
        var bmp = new SKBitmap(new SKImageInfo(p.Width, p.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        // One straight copy, so the rows must be tightly packed at four bytes a pixel and the
        // array no longer than the bitmap.
        System.Runtime.InteropServices.Marshal.Copy(p.Rgba, 0, bmp.GetPixels(), p.Rgba.Length);
        return bmp;
    }
}
