/*
 * Draws a menu icon by name onto a canvas, centred on a point and sized by a radius. Draw makes
 * one fill and one line paint in the ink colour, then a switch either hands the shape to
 * EmblemPainter or builds it from circles, lines and paths. Page and Card draw the halves of the
 * two icons that need a mirrored or tilted shape, using the caller's paint. Offsets are fractions
 * of the radius, so an icon keeps its proportions at any size, and Y grows downwards.
 */
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>Simple vector icons for the round menu buttons, drawn in white within radius r.</summary>
public static class IconPainter
{
    /// <summary>
    /// A name added here also needs a case in Draw, or it shows the default cross. "close" relies
    /// on that default and has no case of its own.
    /// </summary>
    public static readonly IReadOnlyList<string> Icons =
        ["origin", "trinity", "combo", "monsters", "fusion_list", "collection", "share", "rate", "more_apps", "privacy", "clear_shots", "back", "close", "settings", "muted"];

    public static void Draw(SKCanvas c, string icon, SKPoint o, float r, SKColor ink)
    {
        using var fill = Painter.Fill(ink);
        using var line = Painter.Stroke(ink, r * 0.14f);
        switch (icon)
        {
            case "origin":
                EmblemPainter.Draw(c, "sun", o, r * 0.85f, ink, ink);
                break;
            case "trinity":
                for (var i = 0; i < 3; i++)
                {
                    // Starting at -90 degrees puts the first disc at the top; the others follow at
                    // 30 and 150 degrees. Centres lie 0.87r apart and the discs are 0.6r wide, so
                    // they stay separate.
                    var a = (-MathF.PI / 2) + (i * 2 * MathF.PI / 3);
                    c.DrawCircle(o.X + (MathF.Cos(a) * r * 0.5f), o.Y + (MathF.Sin(a) * r * 0.5f), r * 0.3f, fill);
                }
                break;
            case "combo":
                // Unrotated, the two cards would just touch on the centre line, each being 0.32r
                // to either side of its own centre. The opposite tilts spread the tops and cross
                // the lower corners like a held hand.
                Card(c, new SKPoint(o.X - (r * 0.32f), o.Y), r, -12, line);
                Card(c, new SKPoint(o.X + (r * 0.32f), o.Y), r, 12, line);
                break;
            case "monsters":
                EmblemPainter.Draw(c, "fang", o, r * 0.85f, ink, ink);
                break;
            case "fusion_list":
                for (var i = 0; i < 4; i++)
                {
                    // Odd and even pick the column, the first and second two pick the row. Squares
                    // 0.56r wide on centres 0.72r apart leave a gap of 0.16r.
                    var x = o.X + ((i % 2 == 0 ? -1 : 1) * r * 0.36f);
                    var y = o.Y + ((i < 2 ? -1 : 1) * r * 0.36f);
                    c.DrawRoundRect(new SKRoundRect(new SKRect(x - (r * 0.28f), y - (r * 0.28f), x + (r * 0.28f), y + (r * 0.28f)), r * 0.08f), fill);
                }
                break;
            case "collection":
                // An open book: two pages from a spine, a star on the right page.
                Page(c, o, r, -1, fill);
                Page(c, o, r, 1, fill);
                // Half-transparent black instead of the ink, since the page beneath is already
                // filled with the ink and a star in the same colour would vanish. It has to follow
                // the pages.
                EmblemPainter.Draw(c, "star", new SKPoint(o.X + (r * 0.42f), o.Y - (r * 0.02f)), r * 0.22f, SKColors.Transparent, SKColors.Black.WithAlpha(110));
                break;
            case "share":
                var a1 = new SKPoint(o.X + (r * 0.5f), o.Y - (r * 0.55f));
                var a2 = new SKPoint(o.X - (r * 0.5f), o.Y);
                var a3 = new SKPoint(o.X + (r * 0.5f), o.Y + (r * 0.55f));
                c.DrawLine(a1, a2, line);
                c.DrawLine(a2, a3, line);
                foreach (var p in new[] { a1, a2, a3 })
                {
                    // Drawn after the lines so the discs cover their ends. The outer discs reach
                    // about 0.98r from the centre, so larger ones would leave the circle.
                    c.DrawCircle(p, r * 0.24f, fill);
                }
                break;
            case "rate":
                EmblemPainter.Draw(c, "star", o, r * 0.9f, ink, ink);
                break;
            case "more_apps":
                for (var i = 0; i < 9; i++)
                {
                    // Remainder gives the column and whole division the row, each shifted to -1, 0
                    // or 1: i = 5 is column 1, row 0, at the right of the middle row. Corner dots
                    // reach about 0.95r.
                    c.DrawCircle(o.X + (((i % 3) - 1) * r * 0.55f), o.Y + (((i / 3) - 1) * r * 0.55f), r * 0.17f, fill);
                }
                break;
            case "privacy":
                EmblemPainter.Draw(c, "shield", o, r * 0.85f, ink, ink);
                break;
            case "settings":
                for (var i = 0; i < 8; i++)
                {
                    var a = i * MathF.PI / 4;
                    var (dx, dy) = (MathF.Cos(a), MathF.Sin(a));
                    c.DrawLine(o.X + (dx * r * 0.45f), o.Y + (dy * r * 0.45f), o.X + (dx * r * 0.78f), o.Y + (dy * r * 0.78f), line);
                }
                // The ring covers 0.32r to 0.52r, which hides the inner ends of the teeth at 0.45r
                // and joins them into one gear. It needs its own paint because it is thicker than
                // the shared line.
                using (var ring = Painter.Stroke(ink, r * 0.2f))
                {
                    c.DrawCircle(o, r * 0.42f, ring);
                }
                break;
            case "clear_shots":
                // A bin: lid with its handle, then a body narrowing downwards with three ribs.
                c.DrawLine(o.X - (r * 0.6f), o.Y - (r * 0.45f), o.X + (r * 0.6f), o.Y - (r * 0.45f), line);
                c.DrawRect(new SKRect(o.X - (r * 0.18f), o.Y - (r * 0.66f), o.X + (r * 0.18f), o.Y - (r * 0.45f)), line);
                // The block form is needed because C# does not allow a using declaration directly
                // in a switch section. It also lets the muted case use the name b again.
                using (var b = new SKPathBuilder())
                {
                    b.AddPoly(
                    [
                        new SKPoint(o.X - (r * 0.45f), o.Y - (r * 0.3f)), new SKPoint(o.X - (r * 0.34f), o.Y + (r * 0.66f)),
                        new SKPoint(o.X + (r * 0.34f), o.Y + (r * 0.66f)), new SKPoint(o.X + (r * 0.45f), o.Y - (r * 0.3f)),
                    ], true);
                    using var body = b.Detach();
                    c.DrawPath(body, line);
                }
                for (var i = -1; i <= 1; i++)
                {
                    // The outer ribs move in from 0.17r to 0.14r on the way down, following the
                    // narrowing sides.
                    c.DrawLine(o.X + (i * r * 0.17f), o.Y - (r * 0.12f), o.X + (i * r * 0.14f), o.Y + (r * 0.48f), line);
                }
                break;
            case "back":
                // The shaft stops 0.05r short of the point where the two head strokes meet, so its
                // end stays within the tip.
                c.DrawLine(o.X + (r * 0.6f), o.Y, o.X - (r * 0.5f), o.Y, line);
                c.DrawLine(o.X - (r * 0.55f), o.Y, o.X - (r * 0.05f), o.Y - (r * 0.5f), line);
                c.DrawLine(o.X - (r * 0.55f), o.Y, o.X - (r * 0.05f), o.Y + (r * 0.5f), line);
                break;
            case "muted":
                // A loudspeaker struck through.
                using (var b = new SKPathBuilder())
                {
                    b.AddPoly(
                    [
                        new SKPoint(o.X - (r * 0.6f), o.Y - (r * 0.22f)), new SKPoint(o.X - (r * 0.3f), o.Y - (r * 0.22f)),
                        new SKPoint(o.X + (r * 0.1f), o.Y - (r * 0.6f)), new SKPoint(o.X + (r * 0.1f), o.Y + (r * 0.6f)),
                        new SKPoint(o.X - (r * 0.3f), o.Y + (r * 0.22f)), new SKPoint(o.X - (r * 0.6f), o.Y + (r * 0.22f)),
                    ], true);
                    using var speaker = b.Detach();
                    c.DrawPath(speaker, fill);
                }
                // The slash ends about 0.92r from the centre, past the speaker's outline; it
                // shares the speaker's colour, so those ends are what show it.
                c.DrawLine(o.X - (r * 0.65f), o.Y - (r * 0.65f), o.X + (r * 0.65f), o.Y + (r * 0.65f), line);
                break;
            // Draws the cross for "close" and for any name without a case, so an unknown icon
            // shows up instead of throwing.
            default:
                c.DrawLine(o.X - (r * 0.5f), o.Y - (r * 0.5f), o.X + (r * 0.5f), o.Y + (r * 0.5f), line);
                c.DrawLine(o.X + (r * 0.5f), o.Y - (r * 0.5f), o.X - (r * 0.5f), o.Y + (r * 0.5f), line);
                break;
        }
    }

    /// <summary>
    /// side is -1 for the left page and 1 for the right, mirroring each X about the centre. Both
    /// start 0.06r out, which leaves a 0.12r gap as the spine. The curved top and bottom run lower
    /// at the spine than at the outer edge.
    /// </summary>
    private static void Page(SKCanvas c, SKPoint o, float r, float side, SKPaint fill)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(o.X + (side * r * 0.06f), o.Y - (r * 0.42f));
        b.QuadTo(o.X + (side * r * 0.4f), o.Y - (r * 0.6f), o.X + (side * r * 0.78f), o.Y - (r * 0.5f));
        b.LineTo(o.X + (side * r * 0.78f), o.Y + (r * 0.5f));
        b.QuadTo(o.X + (side * r * 0.4f), o.Y + (r * 0.4f), o.X + (side * r * 0.06f), o.Y + (r * 0.58f));
        b.Close();
        using var p = b.Detach();
        c.DrawPath(p, fill);
    }

    private static void Card(SKCanvas c, SKPoint o, float r, float degrees, SKPaint line)
    {
        c.Save();
        // Turns the canvas about the card's own centre, so the card tilts in place. Save and
        // Restore keep the turn from carrying over to the next drawing.
        c.RotateDegrees(degrees, o.X, o.Y);
        c.DrawRoundRect(new SKRoundRect(new SKRect(o.X - (r * 0.32f), o.Y - (r * 0.5f), o.X + (r * 0.32f), o.Y + (r * 0.5f)), r * 0.08f), line);
        c.Restore();
    }
}
