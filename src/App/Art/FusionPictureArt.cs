/*
 * Draws a fusion as one wide picture and hands it out as a sprite shared by name. A request looks
 * in the cache under its lock; on a miss it resolves the card looks from the catalog and registers
 * a painter callback with those looks captured. The callback scales the canvas and runs the paint
 * method, which works throughout in 800 by 480 units whatever the requested size. Painting goes
 * back to front: background, border and title, then cards, arrow, result mark and name band.
 */
using GravikonDx.Content;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>The fusion list's pictures: the cards that go in, a plus between them, an arrow and the form that comes out.</summary>
public static class FusionPictureArt
{
    public const int Width = 800;
    public const int Height = 480;
    private static readonly Dictionary<string, Sprite> Cache = new(StringComparer.Ordinal);

    public static Sprite Picture(FusionPicture picture, Catalog catalog) => Picture(picture, catalog, Width);

    /// <summary>
    /// The picture painted <paramref name="width"/> pixels wide (and 3/5 as tall), for showing at that
    /// size: painted large rather than scaled up, it stays sharp.
    /// </summary>
    public static Sprite Picture(FusionPicture picture, Catalog catalog, int width)
    {
        // The default width keeps the bare name and other widths add a suffix, so a 400-wide copy
        // is cached as its own sprite. The catalog is not part of the key: a later call with
        // another catalog gets the sprite made from the first.
        var name = width == Width ? picture.Name : $"{picture.Name}_{width}";
        // Held across both lookup and insert, so two threads asking for the same name cannot each
        // create a sprite.
        lock (Cache)
        {
            if (!Cache.TryGetValue(name, out var sprite))
            {
                // Looked up now rather than in the callback, so painting needs no catalog. Each
                // card name must exist there, since a null result would throw here.
                var looks = picture.Cards.Select(n => catalog.FindCard(n)!.Look).ToList();
                var scale = width / (float)Width;
                var height = (int)MathF.Round(Height * scale);
                sprite = Painter.Lazy(name, width, height, c =>
                {
                    // Maps the fixed layout onto the real surface: a width of 400 gives scale 0.5
                    // and a height of 240.
                    c.Scale(scale);
                    Paint(c, picture, looks);
                });
                Cache[name] = sprite;
            }
            return sprite;
        }
    }

    internal static void Paint(SKCanvas c, FusionPicture picture, IReadOnlyList<CardLook> cards)
    {
        var theme = picture.Theme.Sk();
        using (var bg = Painter.Radial(new SKPoint(Width * 0.5f, Height * 0.5f), Width * 0.6f, EmblemPainter.Blend(theme, SKColors.Black, 0.35f), new SKColor(12, 14, 30), new SKColor(4, 5, 12)))
        {
            c.DrawRoundRect(new SKRoundRect(new SKRect(0, 0, Width, Height), 28), bg);
        }
        using (var border = Painter.Stroke(EmblemPainter.Blend(theme, SKColors.White, 0.3f), 5))
        {
            // Inset by 4 because a stroke straddles its path: 2.5 of its 5 units fall outside,
            // still 1.5 short of the edge.
            c.DrawRoundRect(new SKRoundRect(new SKRect(4, 4, Width - 4, Height - 4), 26), border);
        }
        using (var title = Painter.Fill(SKColors.White))
        {
            Painter.CentredText(c, picture.Title.ToUpperInvariant(), new SKPoint(Width / 2f, 44), 40, Width - 60, title, ArtFonts.Display);
        }
        // Cards fanned on the left two thirds, the result on the right.
        // Three cards at full size would push the result past the edge: the row shrinks to leave
        // the arrow and the whole result mark in the picture.
        const float fullHeight = 260f;
        const float cardsLeft = 24f;
        const float resultRoom = 18f + 80f + 230f;
        var fullWidth = fullHeight * CardArt.FaceWidth / CardArt.FaceHeight;
        // The row may take 800 - 24 - 328 = 448 units, gaps included; cards and gaps shrink by the
        // same factor, and a row that already fits stays at 1.
        var fit = MathF.Min(1f, (Width - cardsLeft - resultRoom) / ((cards.Count * fullWidth) + ((cards.Count - 1) * 46f)));
        var cardH = fullHeight * fit;
        var cardW = fullWidth * fit;
        var gap = 46f * fit;
        var total = (cards.Count * cardW) + ((cards.Count - 1) * gap);
        // Centred on x = 288. A row at the full 448 runs from 64 to 512, which puts the arrow at
        // 530 to 610 and the result's centre at 695.
        var left = Math.Max(cardsLeft, (Width * 0.36f) - (total / 2));
        var rowTop = 96f;
        // Keeps shrunken cards centred in the full-height row: at a fit of 0.8 they are 208 tall
        // and start at 122.
        var top = rowTop + ((fullHeight - cardH) / 2);
        using var ink = Painter.Fill(SKColors.White);
        for (var i = 0; i < cards.Count; i++)
        {
            var x = left + (i * (cardW + gap));
            // Saved and restored per card, otherwise each card's offset, scale and clip would pile
            // onto the next.
            c.Save();
            c.Translate(x, top);
            c.Scale(cardW / CardArt.FaceWidth, cardH / CardArt.FaceHeight);
            // Set after the scale, so the corner radius is in face units and shrinks with the
            // card.
            c.ClipRoundRect(new SKRoundRect(new SKRect(0, 0, CardArt.FaceWidth, CardArt.FaceHeight), 26), antialias: true);
            CardArt.PaintFace(c, cards[i]);
            c.Restore();
            if (i < cards.Count - 1)
            {
                Painter.CentredText(c, "+", new SKPoint(x + cardW + (gap / 2), top + (cardH / 2)), 56 * fit, gap, ink, ArtFonts.Display);
            }
        }
        var arrowX = left + total + 18;
        // Back to the unshrunk row's top, so arrow and result keep their height however small the
        // cards are.
        top = rowTop;
        using (var arrow = Painter.Fill(theme))
        {
            using var b = new SKPathBuilder();
            b.AddPoly([new(arrowX, top + 110), new(arrowX + 40, top + 110), new(arrowX + 40, top + 90), new(arrowX + 80, top + 130), new(arrowX + 40, top + 170), new(arrowX + 40, top + 150), new(arrowX, top + 150)], true);
            using var p = b.Detach();
            c.DrawPath(p, arrow);
        }
        var resultCentre = new SKPoint((arrowX + 80 + Width - 20) / 2, top + 120);
        using (var burst = Painter.Radial(resultCentre, 130, EmblemPainter.Blend(theme, SKColors.White, 0.5f), theme.WithAlpha(120), SKColors.Transparent))
        {
            c.DrawCircle(resultCentre, 130, burst);
        }
        MarkPainter.Draw(c, resultCentre, 80, SKColors.White, theme);
        var band = new SKRect(30, Height - 96, Width - 30, Height - 30);
        using (var bandFill = Painter.Fill(new SKColor(0, 0, 0, 140)))
        {
            c.DrawRoundRect(new SKRoundRect(band, 14), bandFill);
        }
        Painter.CentredText(c, picture.Result, new SKPoint(Width / 2f, band.MidY), 34, band.Width - 30, ink, ArtFonts.Display);
    }
}
