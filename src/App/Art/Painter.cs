/*
 * Runs a drawing callback on an offscreen Skia surface and copies the result into a byte array of
 * RGBA pixels for the engine. Lazy defers that work by handing the sprite a closure over Paint, so
 * whatever the callback captures must still be usable when it runs. The other members help such
 * callbacks with colours, paints and fitted text; each paint factory returns a new SKPaint for the
 * caller to dispose.
 */
using System.Runtime.InteropServices;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>Paints sprite pixels with Skia; the only place that turns a Skia surface into engine pixels.</summary>
public static class Painter
{
    public static SpritePixels Paint(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Skia returns null rather than throwing when it cannot make the surface, for instance at
        // zero width.
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("no raster surface");
        surface.Canvas.Clear(SKColors.Transparent);
        draw(surface.Canvas);
        surface.Canvas.Flush();
        // Engine pixels are straight alpha: read back unpremultiplied, straight into the one array kept.
        var rgba = GC.AllocateUninitializedArray<byte>(width * height * 4);
        // Pinning stops the collector moving the array while native code writes through its raw
        // address.
        var pinned = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // Rows are packed at width * 4 bytes, matching the array's length. A false result must
            // throw, because the array was never zeroed.
            if (!surface.ReadPixels(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), pinned.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException($"the painted {width}x{height} picture could not be read back");
            }
        }
        finally
        {
            pinned.Free();
        }
        return new SpritePixels(width, height, rgba);
    }

    /// <summary>A lazily painted sprite: nothing is painted until a backend first draws it.</summary>
    public static Sprite Lazy(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, () => Paint(width, height, draw), width / (float)height);

    public static SKColor Sk(this Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>
    /// Replaces the colour's own alpha instead of scaling it.
    /// </summary>
    public static SKColor Sk(this Color c, byte alpha) => new(c.R8, c.G8, c.B8, alpha);

    /// <summary>
    /// Alpha is restored after the blend, so a translucent colour stays as translucent.
    /// </summary>
    public static Color Lighter(this Color c, float t) => Color.Lerp(c, Color.White, t) with { A = c.A };

    public static Color Darker(this Color c, float t) => Color.Lerp(c, Color.Black, t) with { A = c.A };

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) =>
        new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round };

    /// <summary>
    /// Colours are spaced evenly from centre to radius, and the last one continues beyond it.
    /// </summary>
    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) =>
        new() { IsAntialias = true, Shader = SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp) };

    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors) =>
        new() { IsAntialias = true, Shader = SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp) };

    public static SKPaint Glow(SKColor color, float blur) =>
        new() { Color = color, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) };

    /// <summary>Text centred on a point, shrunk to fit a width.</summary>
    public static void CentredText(SKCanvas canvas, string text, SKPoint centre, float size, float maxWidth, SKPaint paint, SKTypeface face)
    {
        using var font = new SKFont(face, size);
        var width = font.MeasureText(text);
        if (width > maxWidth)
        {
            // Size 20 measuring 120 against a limit of 90 becomes 15.
            font.Size = size * maxWidth / width;
        }
        // Read after any shrinking, so the centring uses the final size.
        var metrics = font.Metrics;
        // Ascent is negative in Skia: with -16 and 4, a centre of 50 puts the baseline at 56.
        var baseline = centre.Y - ((metrics.Ascent + metrics.Descent) / 2f);
        canvas.DrawText(text, centre.X, baseline, SKTextAlign.Center, font, paint);
    }
}
