/*
 * Paints a layered emblem from back to front: a soft halo, a metal ring, a pair of wings, then a
 * gem in the middle. The order matters, as the wings lie over the ring's outer edge. Sizes are
 * fractions of r, but the wing tips reach 1.05r sideways, so a caller must leave room beyond r.
 */
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>The device's mark: a ring around a diamond core between two swept wings. Used on card backs and the interface.</summary>
public static class MarkPainter
{
    public static void Draw(SKCanvas canvas, SKPoint c, float r, SKColor metal, SKColor core)
    {
        using (var halo = Painter.Glow(core.WithAlpha(120), r * 0.25f))
        {
            canvas.DrawCircle(c, r * 0.55f, halo);
        }
        using (var ring = Painter.Stroke(metal, r * 0.12f))
        {
            canvas.DrawCircle(c, r * 0.52f, ring);
        }
        using var wing = new SKPathBuilder();
        // Both wings go into one path as separate closed outlines, so a single fill and gradient
        // covers them.
        foreach (var side in new[] { -1f, 1f })
        {
            wing.MoveTo(c.X + (side * r * 0.5f), c.Y - (r * 0.05f));
            wing.LineTo(c.X + (side * r * 1.05f), c.Y - (r * 0.55f));
            wing.LineTo(c.X + (side * r * 0.92f), c.Y - (r * 0.18f));
            wing.LineTo(c.X + (side * r * 1.0f), c.Y - (r * 0.05f));
            wing.LineTo(c.X + (side * r * 0.8f), c.Y + (r * 0.2f));
            wing.LineTo(c.X + (side * r * 0.55f), c.Y + (r * 0.22f));
            wing.Close();
        }
        using var wings = wing.Detach();
        using (var fill = Painter.Linear(new SKPoint(c.X, c.Y - r), new SKPoint(c.X, c.Y + r), SKColors.White, metal))
        {
            canvas.DrawPath(wings, fill);
        }
        using var diamond = new SKPathBuilder();
        diamond.AddPoly([new(c.X, c.Y - (r * 0.38f)), new(c.X + (r * 0.26f), c.Y), new(c.X, c.Y + (r * 0.38f)), new(c.X - (r * 0.26f), c.Y)], true);
        using var gem = diamond.Detach();
        // The gradient's centre is shifted up and to the left of the gem's, which puts the
        // highlight off centre.
        using (var fill = Painter.Radial(new SKPoint(c.X - (r * 0.05f), c.Y - (r * 0.1f)), r * 0.4f, SKColors.White, core, EmblemPainter.Blend(core, SKColors.Black, 0.4f)))
        {
            canvas.DrawPath(gem, fill);
        }
    }
}
