using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>The four full-screen backdrops: deep gradients with one tint each, a light behind the device, bokeh and stars.</summary>
public static class BackgroundArt
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Index order is the background changer's: default, origin, trinity and combo lists, monster list.</summary>
    public static readonly IReadOnlyList<(string Name, Color Glow, Color Tint, Color Sparkle)> Themes =
    [
        ("bg_default", Color.FromHex("#5C7FA8"), Color.FromHex("#16213A"), Color.FromHex("#B8D4FF")),
        ("bg_origin", Color.FromHex("#FFB040"), Color.FromHex("#3A1E08"), Color.FromHex("#FFE2A0")),
        ("bg_trinity", Color.FromHex("#2EA8FF"), Color.FromHex("#06224A"), Color.FromHex("#7DF9FF")),
        ("bg_monster", Color.FromHex("#D0244A"), Color.FromHex("#2A0830"), Color.FromHex("#C070FF")),
    ];

    // Only the default backdrop, under the main screen whenever nothing else is, stays on the GPU; a
    // mode's is read back ahead when the pointer or the focus comes to the mode's button.
    private static readonly Lazy<IReadOnlyList<Sprite>> All = new(() =>
        [.. Themes.Select((t, i) => new Sprite(t.Name, () => Painter.Paint(Width, Height, c => Paint(c, i)), Width / (float)Height) { Resident = i == 0 })]);

    public static IReadOnlyList<Sprite> Sprites => All.Value;

    internal static void Paint(SKCanvas c, int index)
    {
        var (_, glow, tint, sparkle) = Themes[index];
        var random = new Random(1234 + index);
        using (var sky = Painter.Linear(new SKPoint(0, 0), new SKPoint(0, Height), tint.Sk(), new SKColor(8, 10, 22), new SKColor(2, 3, 8)))
        {
            c.DrawRect(0, 0, Width, Height, sky);
        }
        // The light behind the device, a little above the middle.
        var centre = new SKPoint(Width / 2f, Height * 0.42f);
        using (var light = Painter.Radial(centre, Height * 0.62f, glow.Sk(150), glow.Sk(50), glow.Sk(0)))
        {
            c.DrawRect(0, 0, Width, Height, light);
        }
        using (var core = Painter.Radial(centre, Height * 0.22f, glow.Lighter(0.5f).Sk(90), glow.Sk(0)))
        {
            c.DrawRect(0, 0, Width, Height, core);
        }
        // A stage floor: a soft horizon and converging lines.
        var horizon = Height * 0.7f;
        using (var floor = Painter.Linear(new SKPoint(0, horizon), new SKPoint(0, Height), glow.Sk(40), new SKColor(0, 0, 0, 120)))
        {
            c.DrawRect(0, horizon, Width, Height - horizon, floor);
        }
        using (var lines = Painter.Stroke(glow.Lighter(0.3f).Sk(28), 1.5f))
        {
            for (var i = -12; i <= 12; i++)
            {
                c.DrawLine((Width / 2f) + (i * 40), horizon, (Width / 2f) + (i * 190), Height, lines);
            }
            for (var k = 1; k <= 6; k++)
            {
                var y = horizon + ((Height - horizon) * (k * k) / 36f);
                c.DrawLine(0, y, Width, y, lines);
            }
        }
        using (var rim = Painter.Glow(glow.Lighter(0.4f).Sk(120), 3))
        {
            c.DrawLine(0, horizon, Width, horizon, rim);
        }
        // Bokeh: soft discs, brighter near the light.
        for (var i = 0; i < 26; i++)
        {
            var p = new SKPoint((float)random.NextDouble() * Width, (float)random.NextDouble() * horizon);
            var r = 8 + ((float)random.NextDouble() * 34);
            var a = (byte)(18 + random.Next(40));
            using var disc = Painter.Radial(p, r, sparkle.Sk(a), sparkle.Sk((byte)(a / 2)), sparkle.Sk(0));
            c.DrawCircle(p, r, disc);
        }
        // Stars: small sharp points with a four-ray glint on a few.
        using var star = Painter.Fill(SKColors.White);
        for (var i = 0; i < 110; i++)
        {
            var p = new SKPoint((float)random.NextDouble() * Width, (float)random.NextDouble() * horizon * 0.95f);
            var r = 0.6f + ((float)random.NextDouble() * 1.4f);
            star.Color = EmblemPainter.Blend(sparkle.Sk(), SKColors.White, 0.6f).WithAlpha((byte)(80 + random.Next(150)));
            c.DrawCircle(p, r, star);
            if (i % 14 == 0)
            {
                using var glint = Painter.Stroke(star.Color.WithAlpha(110), 1);
                c.DrawLine(p.X - 9, p.Y, p.X + 9, p.Y, glint);
                c.DrawLine(p.X, p.Y - 9, p.X, p.Y + 9, glint);
            }
        }
        // Vignette keeps the corners deep.
        using var vignette = Painter.Radial(centre, Width * 0.75f, SKColors.Transparent, SKColors.Transparent, new SKColor(0, 0, 0, 170));
        c.DrawRect(0, 0, Width, Height, vignette);
    }
}
