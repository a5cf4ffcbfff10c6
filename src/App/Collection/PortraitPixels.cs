using GravikonDx.Engine;

namespace GravikonDx.Collection;

/// <summary>
/// A figure's portrait as rendered (twice the card's size, its background clear) brought to the card:
/// halved, then exposed so the figure reads on its card however dark its palette.
/// </summary>
public static class PortraitPixels
{
    /// <summary>
    /// The least a figure averages on its card: the mean Rec. 709 luma (0 to 255, of the stored sRGB
    /// values) of its solid pixels. The darkest hero portrait's (110.8 when chosen, the heroes' median
    /// 133.6): a monster may stay darker than most heroes, never darker than all of them.
    /// </summary>
    public const float LumaFloor = 110f;

    /// <summary>
    /// The most a portrait is brightened: the light does the work, the exposure evens out what the
    /// palettes leave (brighter than this turns a monster's dark plates grey).
    /// </summary>
    public const float MaxExposure = 1.3f;

    /// <summary>A pixel the figure covers fully: no clear background and no glow sheet thinning it.</summary>
    public const byte Solid = 250;

    /// <summary>Halves the picture, each pixel the mean of four weighted by their cover, as the card's scaling would.</summary>
    public static SpritePixels Halve(SpritePixels picture)
    {
        var (w, h) = (picture.Width / 2, picture.Height / 2);
        var source = picture.Rgba;
        var half = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < 4; k++)
                {
                    var i = ((((2 * y) + (k >> 1)) * picture.Width) + (2 * x) + (k & 1)) * 4;
                    var cover = source[i + 3];
                    (r, g, b, a) = (r + (source[i] * cover), g + (source[i + 1] * cover), b + (source[i + 2] * cover), a + cover);
                }
                var o = ((y * w) + x) * 4;
                if (a > 0)
                {
                    (half[o], half[o + 1], half[o + 2]) = ((byte)MathF.Round(r / a), (byte)MathF.Round(g / a), (byte)MathF.Round(b / a));
                }
                half[o + 3] = (byte)MathF.Round(a / 4);
            }
        }
        return new SpritePixels(w, h, half);
    }

    /// <summary>The mean luma of the solid pixels; null when the figure covers none.</summary>
    public static float? SolidLuma(SpritePixels picture)
    {
        double sum = 0;
        var count = 0;
        var rgba = picture.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] >= Solid)
            {
                sum += Luma(rgba[i], rgba[i + 1], rgba[i + 2]);
                count++;
            }
        }
        return count == 0 ? null : (float)(sum / count);
    }

    /// <summary>
    /// Brightens a figure that averages under <see cref="LumaFloor"/> until it reaches it (by at most
    /// <see cref="MaxExposure"/>), in place; one that reaches it is left as rendered. Returns the gain.
    /// </summary>
    public static float Expose(SpritePixels picture)
    {
        if (SolidLuma(picture) is not { } luma || luma >= LumaFloor)
        {
            return 1f;
        }
        // Bright parts stop at white, so the gain that reaches the floor is searched, not divided out.
        float low = 1f, high = MaxExposure;
        if (Exposed(picture, high) >= LumaFloor)
        {
            for (var step = 0; step < 16; step++)
            {
                var mid = (low + high) / 2;
                (low, high) = Exposed(picture, mid) >= LumaFloor ? (low, mid) : (mid, high);
            }
        }
        var rgba = picture.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            for (var c = 0; c < 3; c++)
            {
                rgba[i + c] = Brightened(rgba[i + c], high);
            }
        }
        return high;
    }

    private static double Exposed(SpritePixels picture, float gain)
    {
        double sum = 0;
        var count = 0;
        var rgba = picture.Rgba;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] >= Solid)
            {
                sum += Luma(Brightened(rgba[i], gain), Brightened(rgba[i + 1], gain), Brightened(rgba[i + 2], gain));
                count++;
            }
        }
        return sum / count;
    }

    private static byte Brightened(byte value, float gain) => (byte)MathF.Min(255f, MathF.Round(value * gain));

    private static double Luma(byte r, byte g, byte b) => (0.2126 * r) + (0.7152 * g) + (0.0722 * b);
}
