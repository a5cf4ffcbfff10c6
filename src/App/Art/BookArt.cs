/*
 * Paints the collection book's pictures with Skia and keeps the finished sprites in one
 * dictionary, filled on first request under a lock. Found and Unfound each build a key and a paint
 * callback, and both callbacks end in Bust, which works from back to front: wings, torso, then a
 * hero's or a monster's head. One Pens object carries the paints for a whole bust and decides
 * whether its lights are drawn. FoundWithPortrait shares the card painting but puts given pixels
 * in the bust's place, and returns new pixels without touching the dictionary. Bust shapes are
 * placed by fractions of Width and Height, with y growing downwards.
 */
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
    // Shown at 96 x 144 canvas units: 1.5 times that keeps them sharp in a full-HD window.
    public const int Width = 144;
    /// <summary>
    /// The bust follows a change of size by itself, but corner radius, stroke widths and the
    /// portrait's clip are in plain pixels and would need scaling by hand.
    /// </summary>
    public const int Height = 216;
    /// <summary>
    /// Radius at the card's outer edge. Outline takes its inset off this, so an inset has to stay
    /// below 14.
    /// </summary>
    private const float Corner = 14;

    /// <summary>
    /// Serves both as the dark end of the backgrounds and as the fill of an unfound figure, whose
    /// shape therefore shows through its Rim edge and the lighter Night behind it.
    /// </summary>
    private static readonly SKColor Shadow = new(9, 12, 24);
    private static readonly SKColor Night = new(22, 28, 48);
    private static readonly SKColor Rim = new(70, 86, 120);
    /// <summary>
    /// Entries stay for the life of the program, so a key must name all that its picture depends
    /// on. Reads and writes go through Get, which holds the lock.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The key holds the name alone, not the colours: a second look whose name cleans to the same
    /// text gets the first one's picture. "Ice-Wolf" and "ice wolf" both become "book_ice_wolf".
    /// </summary>
    public static Sprite Found(FigureLook look) =>
        Get("book_" + CardArt.SpriteName(look.Name), () => Painter.Lazy("book_" + CardArt.SpriteName(look.Name), Width, Height, c => PaintFound(c, look)));

    /// <summary>The figure's silhouette, one picture for every figure of the same outline.</summary>
    public static Sprite Unfound(FigureLook look)
    {
        // The style is worked out exactly as Bust does it, so the key and the outline agree, and
        // whichever look comes first can paint for the others. The monster_ and hero_ parts keep a
        // style known to both kinds, such as "beast", from sharing one picture.
        var name = "book_unknown_" + (look.Monster ? "monster_" + MonsterStyle(look) : "hero_" + ArtKinds.HeroSilhouette(look.Style));
        return Get(name, () => Painter.Lazy(name, Width, Height, c => PaintUnfound(c, look)));
    }

    /// <summary>
    /// PaintStamp leaves 12 pixels free on each side, so the badge itself is 296 by 72.
    /// </summary>
    public const int StampWidth = 320;
    public const int StampHeight = 96;

    /// <summary>The badge of a first find, without its words ("New! 3 of 32", set on it as text).</summary>
    public static Sprite NewStamp => Get("book_new_badge", () => Painter.Lazy("book_new_badge", StampWidth, StampHeight, PaintStamp));

    /// <summary>
    /// The sprite is made inside the lock, so two threads asking for one key get the same object.
    /// If make throws, nothing is stored and the next call tries again.
    /// </summary>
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

    /// <summary>
    /// The radius shrinks with the inset so that nested outlines keep parallel corners: inset 3
    /// gives a box from (3, 3) to (141, 213) with radius 11.
    /// </summary>
    private static SKRoundRect Outline(float inset) => new(new SKRect(inset, inset, Width - inset, Height - inset), Corner - inset);

    /// <summary>
    /// The found card with the figure itself in it, rendered from its model (<paramref name="portrait"/>,
    /// rows from the top, its background left clear) in place of the painted bust.
    /// </summary>
    public static SpritePixels FoundWithPortrait(FigureLook look, SpritePixels portrait) =>
        Painter.Paint(Width, Height, c => PaintFound(c, look, portrait));

    private static void PaintFound(SKCanvas c, FigureLook look) => PaintFound(c, look, null);

    /// <summary>
    /// Layers go down in order: background, halo, sheen, figure, frame. The sheen stays behind the
    /// figure, and the frame comes last to cover whatever reaches the card's edge.
    /// </summary>
    private static void PaintFound(SKCanvas c, FigureLook look, SpritePixels? portrait)
    {
        var primary = look.Primary.Sk();
        var glow = look.Glow.Sk();
        using (var bg = Painter.Radial(new SKPoint(Width / 2f, Height * 0.42f), Height * 0.62f, EmblemPainter.Blend(primary, SKColors.Black, 0.35f), EmblemPainter.Blend(primary, Shadow, 0.8f), Shadow))
        {
            c.DrawRoundRect(Outline(0), bg);
        }
        // The radius of 72 just touches the card's sides and the circle runs from about y 14 to
        // 158, clear of the rounded corners, so it needs no clip.
        using (var halo = Painter.Radial(new SKPoint(Width / 2f, Height * 0.4f), Width * 0.5f, glow.WithAlpha(110), SKColors.Transparent))
        {
            c.DrawCircle(Width / 2f, Height * 0.4f, Width * 0.5f, halo);
        }
        // A diagonal sheen, as on the cards.
        using (var sheen = Painter.Linear(new SKPoint(0, 0), new SKPoint(Width, Height), SKColors.Transparent, SKColors.White.WithAlpha(34), SKColors.Transparent))
        {
            c.DrawRoundRect(Outline(0), sheen);
        }
        if (portrait is null)
        {
            Bust(c, look, EmblemPainter.Blend(primary, SKColors.White, 0.1f), look.Secondary.Sk(), glow, lit: true);
        }
        else
        {
            // The portrait must hold four bytes a pixel in the order red, green, blue, alpha, with
            // colour not multiplied by alpha. Declared otherwise, its half-clear edges would come
            // out in the wrong brightness.
            var info = new SKImageInfo(portrait.Width, portrait.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var image = SKImage.FromPixelCopy(info, portrait.Rgba);
            c.Save();
            // The frame's stroke is centred on inset 3 and 5 wide, so it covers insets 0.5 to 5.5
            // and hides the clipped edge at 4.
            c.ClipRoundRect(Outline(4), antialias: true);
            // The image is stretched over the full card, so a portrait of another size fits, but
            // one that is not 2:3 is distorted.
            c.DrawImage(image, new SKRect(0, 0, Width, Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            c.Restore();
        }
        using var frame = Painter.Stroke(EmblemPainter.Blend(primary, SKColors.White, 0.35f), 5);
        c.DrawRoundRect(Outline(3), frame);
    }

    private static void PaintUnfound(SKCanvas c, FigureLook look)
    {
        using (var bg = Painter.Radial(new SKPoint(Width / 2f, Height * 0.42f), Height * 0.6f, Night, Shadow))
        {
            c.DrawRoundRect(Outline(0), bg);
        }
        // With lit false the glow colour is never drawn; it is passed because Pens makes its
        // paints either way.
        Bust(c, look, Shadow, Shadow, Shadow, lit: false);
        using (var mark = Painter.Fill(new SKColor(120, 140, 180)))
        {
            // Drawn after the bust so that the mark, about 82 pixels in size, lies over the figure
            // at mid-height.
            Painter.CentredText(c, "?", new SKPoint(Width / 2f, Height * 0.5f), Height * 0.38f, Width, mark, ArtFonts.Display);
        }
        using var frame = Painter.Stroke(Rim, 4);
        c.DrawRoundRect(Outline(3), frame);
    }

    /// <summary>
    /// Head, shoulders and chest of a figure in its own outline (the same one the 3D figure has): a
    /// hero with its crest, visor and core, a monster hunched with glowing eyes. Unlit, it is the
    /// figure's silhouette.
    /// </summary>
    private static void Bust(SKCanvas c, FigureLook look, SKColor body, SKColor trim, SKColor glow, bool lit)
    {
        // This string picks the shapes in the steps below. One that a step does not list still
        // draws, with that step's plain form.
        var style = look.Monster ? MonsterStyle(look) : ArtKinds.HeroSilhouette(look.Style);
        using var p = new Pens(body, trim, glow, lit);
        // Wings go first so that the torso covers their inner ends.
        if (style is "flyer" or "winged")
        {
            Wings(c, p);
        }
        // A factor on the torso's distance from the centre line. Hero shoulder plates follow it
        // too, while heads keep their own sizes.
        var wide = style switch { "brawler" or "brute" or "crawler" => 1.12f, "speedster" or "spindly" or "serpent" => 0.86f, _ => 1f };
        Torso(c, p, look.Monster, wide);
        if (look.Monster)
        {
            MonsterHead(c, p, style);
        }
        else
        {
            HeroHead(c, p, style, wide);
        }
    }

    /// <summary>
    /// A style outside the list is replaced by one chosen from the name's length, so a figure gets
    /// the same outline on each call, in the key and in the drawing alike. With five styles, a
    /// seven-letter name would take index 2. The list must not be empty.
    /// </summary>
    private static string MonsterStyle(FigureLook look) =>
        ArtKinds.MonsterStyles.Contains(look.Style) ? look.Style : ArtKinds.MonsterStyles[look.Name.Length % ArtKinds.MonsterStyles.Count];

    /// <summary>The paints one bust is drawn with.</summary>
    private sealed class Pens(SKColor body, SKColor trim, SKColor glow, bool lit) : IDisposable
    {
        public readonly SKPaint Body = Painter.Fill(body);
        public readonly SKPaint Trim = Painter.Fill(trim);
        /// <summary>
        /// An unlit body has the same colour as the wings and torso around it, so the edge switches
        /// to Rim to keep the parts visible.
        /// </summary>
        public readonly SKPaint Edge = Painter.Stroke(lit ? EmblemPainter.Blend(body, SKColors.White, 0.45f) : Rim, 2f);
        public readonly SKPaint Light = Painter.Fill(glow);
        public readonly SKPaint Bloom = Painter.Glow(glow, 5);
        public readonly bool Lit = lit;

        /// <summary>
        /// The callback adds the points and the closing line is added here, so callers leave their
        /// last side open. The edge goes over the fill, and a shape drawn later hides the edges
        /// beneath it.
        /// </summary>
        public void Shape(SKCanvas c, SKPaint fill, Action<SKPathBuilder> draw)
        {
            using var b = new SKPathBuilder();
            draw(b);
            b.Close();
            using var path = b.Detach();
            c.DrawPath(path, fill);
            c.DrawPath(path, Edge);
        }

        /// <summary>
        /// Runs the callback twice, Bloom underneath and Light on top, so it must draw the same
        /// shape each time. Unlit it does nothing, which is why silhouettes have no visor, eyes or
        /// core.
        /// </summary>
        public void Glowing(SKCanvas c, Action<SKCanvas, SKPaint> draw)
        {
            if (Lit)
            {
                draw(c, Bloom);
                draw(c, Light);
            }
        }

        /// <summary>
        /// Paints hold native Skia memory, so a paint added to this class has to be released here
        /// as well.
        /// </summary>
        public void Dispose()
        {
            Body.Dispose();
            Trim.Dispose();
            Edge.Dispose();
            Light.Dispose();
            Bloom.Dispose();
        }
    }

    private static void Wings(SKCanvas c, Pens p)
    {
        const float W = Width, H = Height;
        // Side mirrors each point about the centre line: the tips at 0.5 plus or minus 0.5 land on
        // x 0 and 144, the picture's two edges.
        foreach (var side in new[] { -1f, 1f })
        {
            p.Shape(c, p.Trim, b =>
            {
                b.MoveTo(W * (0.5f + (side * 0.2f)), H * 0.56f);
                b.LineTo(W * (0.5f + (side * 0.5f)), H * 0.2f);
                b.LineTo(W * (0.5f + (side * 0.46f)), H * 0.46f);
                b.LineTo(W * (0.5f + (side * 0.5f)), H * 0.62f);
                b.LineTo(W * (0.5f + (side * 0.3f)), H * 0.7f);
            });
        }
    }

    private static void Torso(SKCanvas c, Pens p, bool monster, float wide)
    {
        const float W = Width, H = Height;
        // Stretches a fraction about the middle, leaving 0.5 where it is. The hero's left corner
        // at 0.12 falls at x 17 for width 1, 11 for 1.12 and 25 for 0.86.
        float X(float f) => W * (0.5f + ((f - 0.5f) * wide));
        p.Shape(c, p.Trim, b =>
        {
            // A monster's back is one arch peaking at 0.46 of the height, above the bottom of its
            // head, so it looks hunched with no neck. A hero has a flat collar and sloping
            // shoulders.
            if (monster)
            {
                b.MoveTo(X(0.04f), H * 0.92f);
                b.CubicTo(X(0.04f), H * 0.6f, X(0.22f), H * 0.46f, W * 0.5f, H * 0.46f);
                b.CubicTo(X(0.78f), H * 0.46f, X(0.96f), H * 0.6f, X(0.96f), H * 0.92f);
            }
            else
            {
                b.MoveTo(X(0.12f), H * 0.92f);
                b.LineTo(X(0.16f), H * 0.6f);
                b.QuadTo(X(0.2f), H * 0.52f, X(0.4f), H * 0.5f);
                b.LineTo(X(0.6f), H * 0.5f);
                b.QuadTo(X(0.8f), H * 0.52f, X(0.84f), H * 0.6f);
                b.LineTo(X(0.88f), H * 0.92f);
            }
        });
        // Comes after the torso so that the core lies on the chest, for heroes and monsters alike.
        p.Glowing(c, (cv, paint) => cv.DrawCircle(W * 0.5f, H * 0.7f, W * 0.05f, paint));
    }

    private static void HeroHead(SKCanvas c, Pens p, string style, float wide)
    {
        const float W = Width, H = Height;
        // Half the width of a shoulder plate: about 46 pixels across for a brawler and 37 for
        // others.
        var plate = style == "brawler" ? 0.16f : 0.13f;
        foreach (var side in new[] { -1f, 1f })
        {
            // Uses the torso's factor so that the plates stay on the shoulders when the body is
            // wider or narrower.
            var x = W * (0.5f + (side * 0.36f * wide));
            var rect = new SKRect(x - (W * plate), H * 0.5f, x + (W * plate), H * 0.62f);
            c.DrawOval(rect, p.Body);
            c.DrawOval(rect, p.Edge);
        }
        // Sits on one side only. The switch below has no case for this style, so a gunner also
        // gets the default crest.
        if (style == "gunner")
        {
            p.Shape(c, p.Body, b => b.AddRect(new SKRect(W * 0.7f, H * 0.4f, W * 0.9f, H * 0.5f)));
        }
        // Crests are drawn before the helmet, which then covers their lower ends and makes them
        // seem to grow from it.
        switch (style)
        {
            case "speedster":
                foreach (var side in new[] { -1f, 1f })
                {
                    p.Shape(c, p.Trim, b =>
                    {
                        b.MoveTo(W * (0.5f + (side * 0.08f)), H * 0.27f);
                        b.LineTo(W * (0.5f + (side * 0.3f)), H * 0.14f);
                        b.LineTo(W * (0.5f + (side * 0.13f)), H * 0.33f);
                    });
                }
                break;
            case "beast":
                foreach (var side in new[] { -1f, 1f })
                {
                    p.Shape(c, p.Trim, b =>
                    {
                        b.MoveTo(W * (0.5f + (side * 0.06f)), H * 0.25f);
                        b.LineTo(W * (0.5f + (side * 0.17f)), H * 0.13f);
                        b.LineTo(W * (0.5f + (side * 0.16f)), H * 0.3f);
                    });
                }
                break;
            case "regal":
                p.Shape(c, p.Trim, b =>
                {
                    b.MoveTo(W * 0.37f, H * 0.27f);
                    b.LineTo(W * 0.38f, H * 0.13f);
                    b.LineTo(W * 0.44f, H * 0.2f);
                    b.LineTo(W * 0.5f, H * 0.09f);
                    b.LineTo(W * 0.56f, H * 0.2f);
                    b.LineTo(W * 0.62f, H * 0.13f);
                    b.LineTo(W * 0.63f, H * 0.27f);
                });
                break;
            // Wider than the helmet (0.28 to 0.72 against 0.35 to 0.65) and as low as the collar,
            // so it shows around the head as a hood.
            case "mage":
                p.Shape(c, p.Trim, b =>
                {
                    b.MoveTo(W * 0.28f, H * 0.5f);
                    b.QuadTo(W * 0.3f, H * 0.2f, W * 0.5f, H * 0.1f);
                    b.QuadTo(W * 0.7f, H * 0.2f, W * 0.72f, H * 0.5f);
                });
                break;
            // An empty case is needed here, as a brawler would otherwise fall to the default and
            // get a crest.
            case "brawler":
                break;
            default:
                p.Shape(c, p.Trim, b =>
                {
                    b.MoveTo(W * 0.44f, H * 0.26f);
                    b.LineTo(W * 0.5f, H * 0.1f);
                    b.LineTo(W * 0.56f, H * 0.26f);
                });
                break;
        }
        var helmet = style == "brawler"
            ? new SKRoundRect(new SKRect(W * 0.33f, H * 0.24f, W * 0.67f, H * 0.49f), W * 0.06f)
            : new SKRoundRect(new SKRect(W * 0.35f, H * 0.22f, W * 0.65f, H * 0.49f), W * 0.14f);
        c.DrawRoundRect(helmet, p.Body);
        c.DrawRoundRect(helmet, p.Edge);
        // Both helmet forms enclose this visor box, so one position serves all styles.
        p.Glowing(c, (cv, paint) => cv.DrawRoundRect(new SKRoundRect(new SKRect(W * 0.39f, H * 0.33f, W * 0.61f, H * 0.385f), 5), paint));
    }

    private static void MonsterHead(SKCanvas c, Pens p, string style)
    {
        const float W = Width, H = Height;
        if (style is "brute" or "beast" or "spindly")
        {
            // How far the horn tips lie from the centre. Spindly tips reach x 20 and 124 at y 13,
            // the others x 29 and 115 at y 26.
            var reach = style == "spindly" ? 0.36f : 0.3f;
            foreach (var side in new[] { -1f, 1f })
            {
                p.Shape(c, p.Trim, b =>
                {
                    b.MoveTo(W * (0.5f + (side * 0.1f)), H * 0.36f);
                    b.QuadTo(W * (0.5f + (side * (reach + 0.04f))), H * 0.3f, W * (0.5f + (side * reach)), H * (style == "spindly" ? 0.06f : 0.12f));
                    b.QuadTo(W * (0.5f + (side * 0.22f)), H * 0.28f, W * (0.5f + (side * 0.04f)), H * 0.3f);
                });
            }
        }
        if (style == "serpent")
        {
            // A cobra's hood behind the head.
            p.Shape(c, p.Trim, b =>
            {
                b.MoveTo(W * 0.5f, H * 0.14f);
                b.CubicTo(W * 0.86f, H * 0.18f, W * 0.84f, H * 0.5f, W * 0.62f, H * 0.56f);
                b.LineTo(W * 0.38f, H * 0.56f);
                b.CubicTo(W * 0.16f, H * 0.5f, W * 0.14f, H * 0.18f, W * 0.5f, H * 0.14f);
            });
        }
        // The head covers the horn roots and the middle of the hood, so it must follow them. A
        // crawler's is wider, flatter and lower.
        var head = style == "crawler" ? new SKRect(W * 0.24f, H * 0.36f, W * 0.76f, H * 0.56f) : new SKRect(W * 0.3f, H * 0.28f, W * 0.7f, H * 0.52f);
        c.DrawOval(head, p.Body);
        c.DrawOval(head, p.Edge);
        if (style == "crawler")
        {
            // These come after the head, since they start inside its lower rim and must show in
            // front of it.
            foreach (var side in new[] { -1f, 1f })
            {
                p.Shape(c, p.Trim, b =>
                {
                    b.MoveTo(W * (0.5f + (side * 0.08f)), H * 0.54f);
                    b.QuadTo(W * (0.5f + (side * 0.2f)), H * 0.6f, W * (0.5f + (side * 0.04f)), H * 0.66f);
                    b.LineTo(W * (0.5f + (side * 0.12f)), H * 0.56f);
                });
            }
        }
        // Follows the head down: the crawler's oval is centred at 0.46 of the height, the others
        // at 0.4.
        var eyeY = style == "crawler" ? 0.45f : 0.4f;
        p.Glowing(c, (cv, paint) =>
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var b = new SKPathBuilder();
                b.MoveTo(W * (0.5f + (side * 0.04f)), H * eyeY);
                // The outer corner is higher than the inner one, y 80 against 86 on a normal head,
                // which gives the eyes their scowl.
                b.LineTo(W * (0.5f + (side * 0.15f)), H * (eyeY - 0.03f));
                b.LineTo(W * (0.5f + (side * 0.13f)), H * (eyeY + 0.015f));
                b.Close();
                using var eye = b.Detach();
                cv.DrawPath(eye, paint);
            }
        });
    }

    private static void PaintStamp(SKCanvas c)
    {
        // A badge, gold on a deep red, bold enough to read over a bright reveal; the words are set on it.
        var badge = new SKRoundRect(new SKRect(12, 12, StampWidth - 12, StampHeight - 12), 26);
        // The glow goes under the fill, so what shows of it is the part spilling into the 12-pixel
        // margin.
        using (var glow = Painter.Glow(new SKColor(255, 200, 60), 8))
        {
            c.DrawRoundRect(badge, glow);
        }
        // The gradient's ends match the badge's top and bottom, so the full range of reds falls
        // within it.
        using (var fill = Painter.Linear(new SKPoint(0, 12), new SKPoint(0, StampHeight - 12), new SKColor(226, 52, 60), new SKColor(150, 18, 40)))
        {
            c.DrawRoundRect(badge, fill);
        }
        using var rim = Painter.Stroke(new SKColor(255, 214, 90), 5);
        c.DrawRoundRect(badge, rim);
    }
}
