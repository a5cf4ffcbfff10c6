using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// How far apart two colours look: the distance in CIE L*a*b* (1976). About 2 is the smallest
/// step an eye sees side by side; <see cref="Readable"/> is what tells a cape from the body it hangs
/// on at a glance, across the stage.
/// </summary>
public static class ColourDifference
{
    public const float Readable = 40f;

    public static float Between(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return MathF.Sqrt(((l1 - l2) * (l1 - l2)) + ((a1 - a2) * (a1 - a2)) + ((b1 - b2) * (b1 - b2)));
    }

    /// <summary>The first of <paramref name="choices"/> that reads apart from <paramref name="body"/>; the last if none does.</summary>
    public static Color ApartFrom(Color body, params Color[] choices) =>
        choices.FirstOrDefault(c => Between(body, c) >= Readable, choices[^1]);

    private static (float L, float A, float B) Lab(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        var (r, g, b) = (Linear(c.R), Linear(c.G), Linear(c.B));
        // sRGB to XYZ under D65, scaled by the white point.
        var x = ((0.4124f * r) + (0.3576f * g) + (0.1805f * b)) / 0.95047f;
        var y = (0.2126f * r) + (0.7152f * g) + (0.0722f * b);
        var z = ((0.0193f * r) + (0.1192f * g) + (0.9505f * b)) / 1.08883f;
        static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : (7.787f * t) + (16f / 116f);
        var (fx, fy, fz) = (F(x), F(y), F(z));
        return ((116f * fy) - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }
}
