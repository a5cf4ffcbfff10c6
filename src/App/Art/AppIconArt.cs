using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>
/// The app's icon for desktop menus: the device's mark glowing on a dark rounded tile, painted at
/// any size so each size is drawn sharp rather than scaled.
/// </summary>
public static class AppIconArt
{
    /// <summary>The sizes desktop menus, panels, task switchers and file managers ask for.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private static readonly SKColor Navy = SKColor.Parse("#10193A");
    private static readonly SKColor NearBlack = SKColor.Parse("#05070F");
    private static readonly SKColor Cyan = SKColor.Parse("#7DF9FF");
    private static readonly SKColor Gold = SKColor.Parse("#F2B705");

    public static void Draw(SKCanvas canvas, float size)
    {
        var inset = size * 0.04f;
        var tile = new SKRect(inset, inset, size - inset, size - inset);
        var corner = size * 0.2f;
        var centre = new SKPoint(size / 2f, size / 2f);
        using (var back = Painter.Radial(new SKPoint(centre.X, size * 0.42f), size * 0.7f, Navy, NearBlack))
        {
            canvas.DrawRoundRect(tile, corner, corner, back);
        }
        using (var rim = Painter.Stroke(Cyan.WithAlpha(150), size * 0.018f))
        {
            canvas.DrawRoundRect(tile, corner, corner, rim);
        }
        MarkPainter.Draw(canvas, centre, size * 0.36f, SKColor.Parse("#C9D3E6"), Gold);
    }

    /// <summary>The icon as PNG bytes at one size.</summary>
    public static byte[] Png(int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no raster surface");
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>The icon at one size as straight RGBA rows, top row first: what a window's icon is set from.</summary>
    public static byte[] Pixels(int size)
    {
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no raster surface");
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, size);
        var pixels = new byte[size * size * 4];
        var straight = info.WithAlphaType(SKAlphaType.Unpremul);
        var pinned = System.Runtime.InteropServices.GCHandle.Alloc(pixels, System.Runtime.InteropServices.GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, pinned.AddrOfPinnedObject(), straight.RowBytes, 0, 0))
            {
                throw new InvalidOperationException("the icon's pixels could not be read");
            }
        }
        finally
        {
            pinned.Free();
        }
        return pixels;
    }

    /// <summary>Writes gravikondx-SIZE.png for each size into a folder that must exist; returns the paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        var paths = new List<string>();
        foreach (var size in Sizes)
        {
            var path = Path.Combine(folder, $"gravikondx-{size}.png");
            File.WriteAllBytes(path, Png(size));
            paths.Add(path);
        }
        return paths;
    }
}
