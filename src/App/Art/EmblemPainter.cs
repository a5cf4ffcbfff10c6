/*
 * Turns an emblem name into a vector path and paints it as a layered crest at any size. Both
 * public drawing methods take the same route: Placed fetches the outline from Shape and scales and
 * moves it onto the canvas, then glow, body and strokes are laid over one another, so their order
 * decides what stays visible. Outlines are built around the origin, about -1 to 1 on both axes
 * with Y pointing down. Nothing is cached here: a path is built anew for each drawing, and whoever
 * receives it disposes it.
 */
using SkiaSharp;

namespace GravikonDx.Art;

/// <summary>The geometric crests at the centre of card faces and on the fusion pictures, in a unit square.</summary>
public static class EmblemPainter
{
    /// <summary>Draws <paramref name="emblem"/> centred on <paramref name="c"/> within radius <paramref name="r"/>.</summary>
    public static void Draw(SKCanvas canvas, string emblem, SKPoint c, float r, SKColor fill, SKColor edge)
    {
        using var path = Placed(emblem, c, r);
        // The glow goes down first so that the body covers its middle and only the halo outside
        // the shape shows. Sizes follow r: at 46, the glow radius is 5.52 and the edge 2.76 wide.
        DrawGlow(canvas, path, fill.WithAlpha(150), r * 0.12f);
        DrawBody(canvas, path, fill, 0.55f, 0.35f);
        using var line = Painter.Stroke(edge, r * 0.06f);
        canvas.DrawPath(path, line);
    }

    /// <summary>
    /// A card's crest: a thick dark outline under the body and a thin light edge on it, so the shape
    /// keeps a bold edge on any background and at thumbnail size.
    /// </summary>
    public static void DrawBold(SKCanvas canvas, string emblem, SKPoint c, float r, SKColor fill, SKColor outline)
    {
        using var path = Placed(emblem, c, r);
        DrawGlow(canvas, path, fill.WithAlpha(170), r * 0.2f);
        // A stroke is centred on the path, so half of this one, 0.08 of r, lies outside the shape.
        // The body painted next covers the inner half, which is why the outline must come before
        // it.
        using (var edge = Painter.Stroke(outline, r * 0.16f))
        {
            // Round joins keep so wide a stroke from shooting out in spikes at sharp tips, such as
            // the star's.
            edge.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(path, edge);
        }
        DrawBody(canvas, path, fill, 0.6f, 0.3f);
        using var shine = Painter.Stroke(Blend(fill, SKColors.White, 0.7f), r * 0.035f);
        canvas.DrawPath(path, shine);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it; the unit outline is released here.
    /// </summary>
    private static SKPath Placed(string emblem, SKPoint c, float r)
    {
        using var unit = Shape(emblem);
        var path = new SKPath();
        // Scaling comes before moving, or the centre would be multiplied by r too. With r 46 and
        // centre (64, 64), the unit point (1, -1) lands on (110, 18).
        unit.Transform(SKMatrix.CreateScale(r, r).PostConcat(SKMatrix.CreateTranslation(c.X, c.Y)), path);
        return path;
    }

    private static void DrawGlow(SKCanvas canvas, SKPath path, SKColor color, float radius)
    {
        using var glow = Painter.Glow(color, radius);
        canvas.DrawPath(path, glow);
    }

    /// <summary>The body: a diagonal gradient from a lit tint through the fill to a shaded one.</summary>
    private static void DrawBody(SKCanvas canvas, SKPath path, SKColor fill, float light, float shade)
    {
        // The gradient spans the path's own bounds, so its look doesn't change with size. Skia
        // counts curve control points in these bounds, so on a shape like the eye they reach past
        // the visible edge.
        var bounds = path.Bounds;
        using var body = Painter.Linear(new SKPoint(bounds.Left, bounds.Top), new SKPoint(bounds.Right, bounds.Bottom),
            Blend(fill, SKColors.White, light), fill, Blend(fill, SKColors.Black, shade));
        body.Style = SKPaintStyle.Fill;
        canvas.DrawPath(path, body);
    }

    /// <summary>
    /// Mixes each colour channel linearly and drops the fraction: 100 towards white at 0.55 gives
    /// 185. Alpha comes from the first colour alone, and t must stay within 0 to 1 for the bytes
    /// not to overflow.
    /// </summary>
    public static SKColor Blend(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)), (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)), a.Alpha);

    /// <summary>
    /// Names match exactly, including case; an unknown one gets the four-pointed star instead of
    /// failing. The result is a new path that the caller disposes.
    /// </summary>
    private static SKPath Shape(string emblem) => emblem switch
    {
        "star" => Star(5, 1f, 0.45f),
        "sun" => Sun(),
        "shield" => Shield(),
        "crystal" => Poly((0, -1), (0.55f, -0.35f), (0.4f, 0.7f), (0, 1), (-0.4f, 0.7f), (-0.55f, -0.35f)),
        "eye" => Eye(),
        "flame" => Flame(),
        "wave" => Wave(),
        "bolt" => Poly((0.2f, -1), (-0.55f, 0.1f), (-0.05f, 0.1f), (-0.25f, 1), (0.55f, -0.2f), (0.05f, -0.2f)),
        "wing" => Wing(),
        "moon" => Moon(),
        "fang" => Poly((-0.8f, -0.7f), (0.8f, -0.7f), (0.55f, -0.35f), (0.25f, 0.95f), (0, -0.2f), (-0.25f, 0.95f), (-0.55f, -0.35f)),
        "gear" => Gear(),
        "leaf" => Leaf(),
        "spiral" => Spiral(),
        "crown" => Poly((-0.85f, 0.6f), (-0.85f, -0.55f), (-0.42f, -0.05f), (0, -0.8f), (0.42f, -0.05f), (0.85f, -0.55f), (0.85f, 0.6f)),
        "skull" => Skull(),
        _ => Star(4, 1f, 0.35f),
    };

    /// <summary>
    /// The point order is kept, and with it the winding direction that Sun relies on for its gap.
    /// </summary>
    private static SKPath Poly(params (float X, float Y)[] points)
    {
        using var b = new SKPathBuilder();
        b.AddPoly([.. points.Select(p => new SKPoint(p.X, p.Y))], true);
        return b.Detach();
    }

    /// <summary>
    /// Takes over basePath and disposes it once the builder holds its contours, so callers must not
    /// use it afterwards.
    /// </summary>
    private static SKPath With(SKPath basePath, Action<SKPathBuilder> more, SKPathFillType fill = SKPathFillType.Winding)
    {
        using var b = new SKPathBuilder(basePath);
        basePath.Dispose();
        b.FillType = fill;
        more(b);
        return b.Detach();
    }

    private static SKPath Star(int points, float outer, float inner)
    {
        var pts = new (float, float)[points * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            // Starts at the top, since Y points down, and runs clockwise in steps of half a point.
            // For five points that is 36 degrees: (0, -1), then about (0.26, -0.36) on the inner
            // radius.
            var a = (-MathF.PI / 2) + (i * MathF.PI / points);
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = (MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return Poly(pts);
    }

    private static SKPath Sun()
    {
        return With(Star(12, 1f, 0.62f), b =>
        {
            // Under the winding rule this counter-clockwise circle cancels the clockwise star, and
            // the smaller clockwise one fills again. That leaves an empty ring between 0.3 and
            // 0.42 around a solid disc.
            b.AddCircle(0, 0, 0.42f, SKPathDirection.CounterClockwise);
            b.AddCircle(0, 0, 0.3f, SKPathDirection.Clockwise);
        });
    }

    private static SKPath Shield()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, -1);
        path.LineTo(0.8f, -0.7f);
        path.CubicTo(0.8f, 0.2f, 0.5f, 0.7f, 0, 1);
        path.CubicTo(-0.5f, 0.7f, -0.8f, 0.2f, -0.8f, -0.7f);
        path.Close();
        path.AddPoly([new(0, -0.55f), new(0.4f, -0.38f), new(0, 0.55f), new(-0.4f, -0.38f)], true);
        // Even-odd turns the inner kite into a hole whichever way its points run.
        path.FillType = SKPathFillType.EvenOdd;
        return path.Detach();
    }

    private static SKPath Eye()
    {
        // Even-odd makes the nested contours alternate: filled almond, empty iris, filled pupil.
        // The lids reach only half their control height, 0.475, which still clears the iris at
        // 0.36.
        using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        path.MoveTo(-1, 0);
        path.QuadTo(0, -0.95f, 1, 0);
        path.QuadTo(0, 0.95f, -1, 0);
        path.Close();
        path.AddCircle(0, 0, 0.36f, SKPathDirection.Clockwise);
        path.AddCircle(0, 0, 0.16f, SKPathDirection.Clockwise);
        return path.Detach();
    }

    private static SKPath Flame()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, -1);
        path.CubicTo(0.35f, -0.5f, 0.85f, -0.1f, 0.7f, 0.45f);
        path.CubicTo(0.6f, 0.85f, 0.25f, 1, 0, 1);
        path.CubicTo(-0.25f, 1, -0.65f, 0.85f, -0.7f, 0.45f);
        // Climbs to a second, lower tip on the left; the next two curves dip and rise back to the
        // starting point.
        path.CubicTo(-0.75f, 0.05f, -0.45f, -0.2f, -0.35f, -0.55f);
        path.CubicTo(-0.2f, -0.3f, -0.15f, -0.15f, -0.05f, -0.1f);
        path.CubicTo(0.05f, -0.4f, -0.05f, -0.7f, 0, -1);
        path.Close();
        return path.Detach();
    }

    private static SKPath Wave()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(-1, 0.2f);
        path.CubicTo(-0.6f, -0.9f, 0.3f, -1, 0.6f, -0.35f);
        // Runs back to the left beneath the crest, which forms the curl.
        path.CubicTo(0.3f, -0.55f, -0.05f, -0.4f, 0.05f, -0.1f);
        path.CubicTo(0.2f, 0.2f, 0.7f, 0.1f, 1, -0.1f);
        path.LineTo(1, 0.8f);
        path.LineTo(-1, 0.8f);
        path.Close();
        return path.Detach();
    }

    private static SKPath Wing()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(-0.9f, 0.6f);
        path.LineTo(-0.2f, -0.9f);
        path.LineTo(1, -0.8f);
        path.LineTo(0.55f, -0.45f);
        path.LineTo(0.95f, -0.35f);
        path.LineTo(0.4f, 0);
        path.LineTo(0.8f, 0.1f);
        path.LineTo(0.15f, 0.45f);
        path.Close();
        return path.Detach();
    }

    private static SKPath Moon()
    {
        using var fb = new SKPathBuilder();
        fb.AddCircle(0, 0, 0.95f, SKPathDirection.Clockwise);
        using var full = fb.Detach();
        using var bb = new SKPathBuilder();
        bb.AddCircle(0.4f, -0.25f, 0.78f, SKPathDirection.Clockwise);
        using var bite = bb.Detach();
        // The bite overshoots the disc at the upper right, leaving a crescent thickest at the
        // lower left, about 0.64. If the path operation yields null, an empty path draws nothing.
        return full.Op(bite, SKPathOp.Difference) ?? new SKPath();
    }

    private static SKPath Gear()
    {
        const int teeth = 8;
        var pts = new List<(float, float)>();
        for (var i = 0; i < teeth; i++)
        {
            var a = i * 2 * MathF.PI / teeth;
            // Each tooth adds root, tip, tip, root as angle offsets and radii. The offsets must
            // stay below half the tooth spacing, about 0.39, or neighbouring teeth would cross.
            foreach (var (da, r) in new[] { (-0.3f, 0.72f), (-0.17f, 1f), (0.17f, 1f), (0.3f, 0.72f) })
            {
                pts.Add((MathF.Cos(a + da) * r, MathF.Sin(a + da) * r));
            }
        }
        // The hub circle runs the same way round as the teeth, so it needs even-odd to become a
        // hole.
        return With(Poly([.. pts]), b => b.AddCircle(0, 0, 0.32f, SKPathDirection.Clockwise), SKPathFillType.EvenOdd);
    }

    private static SKPath Leaf()
    {
        using var path = new SKPathBuilder();
        path.MoveTo(0, -1);
        path.CubicTo(0.85f, -0.45f, 0.75f, 0.55f, 0, 1);
        path.CubicTo(-0.75f, 0.55f, -0.85f, -0.45f, 0, -1);
        path.Close();
        // Runs against the clockwise outline, so the default winding rule cuts the vein out as a
        // slit.
        path.AddRect(new SKRect(-0.04f, -0.7f, 0.04f, 0.9f), SKPathDirection.CounterClockwise);
        return path.Detach();
    }

    private static SKPath Spiral()
    {
        using var b = new SKPathBuilder();
        const int steps = 60;
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            // Makes 1.6 turns while the radius grows from 0.15 to 1, so turns lie about 0.53 apart
            // and the 0.22 stroke leaves a gap between them.
            var a = t * 3.2f * MathF.PI;
            var r = 0.15f + (0.85f * t);
            var p = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0)
            {
                b.MoveTo(p);
            }
            else
            {
                b.LineTo(p);
            }
        }
        using var path = b.Detach();
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = 0.22f, StrokeCap = SKStrokeCap.Round };
        // The drawing methods fill their paths, so the open line is first converted to the outline
        // of its stroke, which reaches about 0.11 past the unit radius. The fallback is a copy
        // because path is disposed on return.
        return stroke.GetFillPath(path) ?? new SKPath(path);
    }

    private static SKPath Skull()
    {
        using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        path.AddOval(new SKRect(-0.8f, -0.95f, 0.8f, 0.5f), SKPathDirection.Clockwise);
        path.AddRoundRect(new SKRect(-0.45f, 0.2f, 0.45f, 0.95f), 0.15f, 0.15f, SKPathDirection.Clockwise);
        // Both eyes end above the jaw's top at 0.2, so they overlap the cranium alone and even-odd
        // cuts them out.
        path.AddOval(new SKRect(-0.55f, -0.4f, -0.12f, 0.05f), SKPathDirection.Clockwise);
        path.AddOval(new SKRect(0.12f, -0.4f, 0.55f, 0.05f), SKPathDirection.Clockwise);
        path.AddPoly([new(0, 0.12f), new(0.1f, 0.32f), new(-0.1f, 0.32f)], true);
        return path.Detach();
    }
}
