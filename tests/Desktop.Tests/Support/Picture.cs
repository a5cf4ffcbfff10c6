using Raylib_cs;

namespace GravikonDx.Desktop.Tests;

/// <summary>A PNG's pixels, read with raylib's image loader (no window needed).</summary>
public sealed class Picture
{
    private readonly byte[] _rgba;

    private Picture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        _rgba = rgba;
    }

    /// <summary>A picture from RGBA rows, top row first.</summary>
    public static Picture FromRgba(int width, int height, byte[] rgba) => new(width, height, rgba);

    public int Width { get; }

    public int Height { get; }

    public static unsafe Picture Read(string path)
    {
        Assert.True(File.Exists(path), $"no picture at {path}");
        var image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0, $"{path} is not a readable PNG");
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
            return new Picture(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    /// <summary>The mean colour of a rectangle (in this picture's pixels).</summary>
    public (double R, double G, double B) Mean(int left, int top, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (pr, pg, pb) = At(x, y);
                (r, g, b) = (r + pr, g + pg, b + pb);
            }
        }
        var n = (double)width * height;
        return (r / n, g / n, b / n);
    }

    /// <summary>The brightest channel of any pixel inside a window-pixel rectangle.</summary>
    public byte Brightest(int left, int top, int width, int height)
    {
        byte max = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = At(x, y);
                max = Math.Max(max, Math.Max(r, Math.Max(g, b)));
            }
        }
        return max;
    }

    /// <summary>How many different colours the picture has: a flat or blank frame has one or two.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            seen.Add((_rgba[i] << 16) | (_rgba[i + 1] << 8) | _rgba[i + 2]);
        }
        return seen.Count;
    }

    /// <summary>
    /// The share of a window-pixel rectangle whose pixels have a colour's tint (its mix of red, green
    /// and blue, however brightly lit); the darkest pixels, whose mix says little, never count.
    /// </summary>
    public double ShareTinted((byte R, byte G, byte B) colour, int left, int top, int width, int height)
    {
        static (double, double, double) Mix(int r, int g, int b) => ((double)r / (r + g + b), (double)g / (r + g + b), (double)b / (r + g + b));
        var (mr, mg, mb) = Mix(colour.R, colour.G, colour.B);
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var (r, g, b) = At(x, y);
                if (r + g + b < 120)
                {
                    continue;
                }
                var (pr, pg, pb) = Mix(r, g, b);
                if (Math.Sqrt(((pr - mr) * (pr - mr)) + ((pg - mg) * (pg - mg)) + ((pb - mb) * (pb - mb))) < 0.05)
                {
                    count++;
                }
            }
        }
        return count / (double)(width * height);
    }

    /// <summary>Pixels that differ by more than a small amount inside a window-pixel rectangle.</summary>
    public int DifferingPixels(Picture other, int left, int top, int width, int height)
    {
        Assert.Equal((Width, Height), (other.Width, other.Height));
        var count = 0;
        for (var y = top; y < top + height; y++)
        {
            for (var x = left; x < left + width; x++)
            {
                var a = At(x, y);
                var b = other.At(x, y);
                if (Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
