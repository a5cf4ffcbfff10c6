using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>
/// The collection book's pictures: a card with the bust of a found hero or monster in its colours,
/// the same bust as a dark silhouette with a question mark for one not found yet, and the "New!"
/// stamp laid over a first reveal.
/// </summary>
public static class BookArt
{
    public const int Width = 192;
    public const int Height = 288;
    private const float Corner = 18;

    private static readonly SKColor Shadow = new(9, 12, 24);
    private static readonly SKColor Night = new(22, 28, 48);
    private static readonly SKColor Rim = new(70, 86, 120);
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static Sprite Found(FigureLook look) =>
        Get("book_" + CardArt.SpriteName(look.Name), () => Painter.Lazy("book_" + CardArt.SpriteName(look.Name), Width, Height, c => PaintFound(c, look)));

    public static Sprite Unfound(bool monster) =>
        Get(monster ? "book_unknown_monster" : "book_unknown_hero", () => Painter.Lazy(monster ? "book_unknown_monster" : "book_unknown_hero", Width, Height, c => PaintUnfound(c, monster)));

    public static Sprite NewStamp => Get("book_new_stamp", () => Painter.Lazy("book_new_stamp", 240, 120, PaintStamp));

    private static Sprite Get(string key, Func<Sprite> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var sprite))
            {
                sprite = make();
                Cache[key] = sprite;
            }
            return sprite;
        }
    }

    private static SKRoundRect Outline(float inset) => new(new SKRect(inset, inset, Width - inset, Height - inset), Corner - inset);

    private static void PaintFound(SKCanvas c, FigureLook look)
    {
        var primary = look.Primary.Sk();
        var glow = look.Glow.Sk();
        using (var bg = Painter.Radial(new SKPoint(Width / 2f, Height * 0.42f), Height * 0.62f, EmblemPainter.Blend(primary, SKColors.Black, 0.35f), EmblemPainter.Blend(primary, Shadow, 0.8f), Shadow))
        {
            c.DrawRoundRect(Outline(0), bg);
        }
        using (var halo = Painter.Radial(new SKPoint(Width / 2f, Height * 0.4f), Width * 0.5f, glow.WithAlpha(110), SKColors.Transparent))
        {
            c.DrawCircle(Width / 2f, Height * 0.4f, Width * 0.5f, halo);
        }
        // A diagonal sheen, as on the cards.
        using (var sheen = Painter.Linear(new SKPoint(0, 0), new SKPoint(Width, Height), SKColors.Transparent, SKColors.White.WithAlpha(34), SKColors.Transparent))
        {
            c.DrawRoundRect(Outline(0), sheen);
        }
        Bust(c, look.Monster, EmblemPainter.Blend(primary, SKColors.White, 0.1f), look.Secondary.Sk(), glow, lit: true);
        using var frame = Painter.Stroke(EmblemPainter.Blend(primary, SKColors.White, 0.35f), 7);
        c.DrawRoundRect(Outline(4), frame);
    }

    private static void PaintUnfound(SKCanvas c, bool monster)
    {
        using (var bg = Painter.Radial(new SKPoint(Width / 2f, Height * 0.42f), Height * 0.6f, Night, Shadow))
        {
            c.DrawRoundRect(Outline(0), bg);
        }
        Bust(c, monster, Shadow, Shadow, Shadow, lit: false);
        using (var mark = Painter.Fill(new SKColor(120, 140, 180)))
        {
            Painter.CentredText(c, "?", new SKPoint(Width / 2f, Height * 0.5f), 110, Width, mark, ArtFonts.Display);
        }
        using var frame = Painter.Stroke(Rim, 5);
        c.DrawRoundRect(Outline(4), frame);
    }

    /// <summary>Head, shoulders and chest of a figure: a hero with crest, visor and core; a monster hunched, horned, with slit eyes.</summary>
    private static void Bust(SKCanvas c, bool monster, SKColor body, SKColor trim, SKColor glow, bool lit)
    {
        float W = Width, H = Height;
        using var fill = Painter.Fill(body);
        using var trimFill = Painter.Fill(trim);
        using var edge = Painter.Stroke(lit ? EmblemPainter.Blend(body, SKColors.White, 0.45f) : Rim, 2.5f);
        using var torsoB = new SKPathBuilder();
        if (monster)
        {
            torsoB.MoveTo(W * 0.04f, H * 0.9f);
            torsoB.CubicTo(W * 0.04f, H * 0.6f, W * 0.22f, H * 0.46f, W * 0.5f, H * 0.46f);
            torsoB.CubicTo(W * 0.78f, H * 0.46f, W * 0.96f, H * 0.6f, W * 0.96f, H * 0.9f);
        }
        else
        {
            torsoB.MoveTo(W * 0.12f, H * 0.9f);
            torsoB.LineTo(W * 0.16f, H * 0.6f);
            torsoB.QuadTo(W * 0.2f, H * 0.52f, W * 0.4f, H * 0.5f);
            torsoB.LineTo(W * 0.6f, H * 0.5f);
            torsoB.QuadTo(W * 0.8f, H * 0.52f, W * 0.84f, H * 0.6f);
            torsoB.LineTo(W * 0.88f, H * 0.9f);
        }
        torsoB.Close();
        using var torso = torsoB.Detach();
        c.DrawPath(torso, trimFill);
        c.DrawPath(torso, edge);

        if (monster)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var hornB = new SKPathBuilder();
                hornB.MoveTo(W * (0.5f + (side * 0.1f)), H * 0.36f);
                hornB.QuadTo(W * (0.5f + (side * 0.34f)), H * 0.3f, W * (0.5f + (side * 0.3f)), H * 0.12f);
                hornB.QuadTo(W * (0.5f + (side * 0.22f)), H * 0.28f, W * (0.5f + (side * 0.04f)), H * 0.3f);
                hornB.Close();
                using var horn = hornB.Detach();
                c.DrawPath(horn, trimFill);
                c.DrawPath(horn, edge);
                using var spikeB = new SKPathBuilder();
                spikeB.MoveTo(W * (0.5f + (side * 0.22f)), H * 0.5f);
                spikeB.LineTo(W * (0.5f + (side * 0.34f)), H * 0.36f);
                spikeB.LineTo(W * (0.5f + (side * 0.36f)), H * 0.54f);
                spikeB.Close();
                using var spike = spikeB.Detach();
                c.DrawPath(spike, fill);
            }
            var head = new SKRect(W * 0.3f, H * 0.28f, W * 0.7f, H * 0.52f);
            c.DrawOval(head, fill);
            c.DrawOval(head, edge);
            if (lit)
            {
                using var eyes = Painter.Fill(glow);
                using var bloom = Painter.Glow(glow, 5);
                foreach (var side in new[] { -1f, 1f })
                {
                    using var eyeB = new SKPathBuilder();
                    eyeB.MoveTo(W * (0.5f + (side * 0.04f)), H * 0.4f);
                    eyeB.LineTo(W * (0.5f + (side * 0.15f)), H * 0.37f);
                    eyeB.LineTo(W * (0.5f + (side * 0.13f)), H * 0.415f);
                    eyeB.Close();
                    using var eye = eyeB.Detach();
                    c.DrawPath(eye, bloom);
                    c.DrawPath(eye, eyes);
                }
                c.DrawCircle(W * 0.5f, H * 0.7f, W * 0.05f, bloom);
            }
            return;
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var plate = new SKRect(W * (0.5f + (side * 0.36f)) - (W * 0.13f), H * 0.5f, W * (0.5f + (side * 0.36f)) + (W * 0.13f), H * 0.62f);
            c.DrawOval(plate, fill);
            c.DrawOval(plate, edge);
        }
        {
            using var crestB = new SKPathBuilder();
            crestB.MoveTo(W * 0.44f, H * 0.26f);
            crestB.LineTo(W * 0.5f, H * 0.1f);
            crestB.LineTo(W * 0.56f, H * 0.26f);
            crestB.Close();
            using var crest = crestB.Detach();
            c.DrawPath(crest, trimFill);
            c.DrawPath(crest, edge);
        }
        var helmet = new SKRoundRect(new SKRect(W * 0.35f, H * 0.22f, W * 0.65f, H * 0.49f), W * 0.14f);
        c.DrawRoundRect(helmet, fill);
        c.DrawRoundRect(helmet, edge);
        if (lit)
        {
            using var visor = Painter.Fill(glow);
            using var bloom = Painter.Glow(glow, 6);
            var slit = new SKRoundRect(new SKRect(W * 0.39f, H * 0.33f, W * 0.61f, H * 0.385f), 6);
            c.DrawRoundRect(slit, bloom);
            c.DrawRoundRect(slit, visor);
            c.DrawCircle(W * 0.5f, H * 0.7f, W * 0.065f, bloom);
            c.DrawCircle(W * 0.5f, H * 0.7f, W * 0.045f, visor);
        }
    }

    private static void PaintStamp(SKCanvas c)
    {
        // A slightly turned badge: gold on a deep red, bold enough to read over a bright reveal.
        c.RotateDegrees(-8, 120, 60);
        var badge = new SKRoundRect(new SKRect(22, 22, 218, 98), 18);
        using (var glow = Painter.Glow(new SKColor(255, 200, 60), 8))
        {
            c.DrawRoundRect(badge, glow);
        }
        using (var fill = Painter.Linear(new SKPoint(0, 22), new SKPoint(0, 98), new SKColor(226, 52, 60), new SKColor(150, 18, 40)))
        {
            c.DrawRoundRect(badge, fill);
        }
        using (var rim = Painter.Stroke(new SKColor(255, 214, 90), 5))
        {
            c.DrawRoundRect(badge, rim);
        }
        using var ink = Painter.Fill(new SKColor(255, 240, 200));
        Painter.CentredText(c, "NEW!", new SKPoint(120, 60), 52, 170, ink, ArtFonts.Display);
    }
}
