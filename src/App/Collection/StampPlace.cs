using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Collection;

/// <summary>
/// Where the "New!" badge of a first find goes: beside the figure as it stands, never over it nor
/// over the device, inside the stage between the top bar and the caption strip. The places are
/// tried in turn: out from the figure's shoulder on its outer side, over its head, then on its inner
/// side, below, and the corners of its box; the first that covers nothing wins, else the one that
/// covers least (the figure counting most).
/// </summary>
public static class StampPlace
{
    public const float Gap = 10f;

    /// <summary>Room for the figure's idle sway (a cape, wings, its breath) around the box it stands in now.</summary>
    public const float SwayRoom = 16f;

    /// <summary>The stage the badge stays in, in canvas units (the top bar and the caption strip left clear).</summary>
    public static readonly UiRectangle Stage = new(new Vector2(12, 152), new Vector2(1268, 720 - 86));

    /// <summary>The badge's centre for a figure drawn in <paramref name="figure"/>, clear of <paramref name="avoid"/> where it can be.</summary>
    public static Vector2 Beside(UiRectangle standing, Vector2 size, IReadOnlyList<UiRectangle> avoid)
    {
        var figure = new UiRectangle(standing.Min - new Vector2(SwayRoom), standing.Max + new Vector2(SwayRoom));
        var half = size / 2;
        var shoulder = figure.Max.Y - (figure.Size.Y * 0.2f);
        // The figure's outer side is the one away from the stage's middle.
        var outward = figure.Center.X < Stage.Center.X ? -1f : 1f;
        Vector2 Side(float way) => new(way < 0 ? figure.Min.X - Gap - half.X : figure.Max.X + Gap + half.X, shoulder);
        Vector2[] candidates =
        [
            Side(outward),
            new(figure.Center.X, figure.Max.Y + Gap + half.Y),
            Side(-outward),
            new(figure.Center.X, figure.Min.Y - Gap - half.Y),
            new(figure.Min.X - Gap - half.X, figure.Max.Y + Gap + half.Y),
            new(figure.Max.X + Gap + half.X, figure.Max.Y + Gap + half.Y),
        ];
        var best = Vector2.Zero;
        var bestCost = float.MaxValue;
        foreach (var c in candidates)
        {
            var at = Clamp(c, half);
            var box = new UiRectangle(at - half, at + half);
            var cost = (Overlap(box, figure) * 10f) + avoid.Sum(a => Overlap(box, a));
            if (cost < bestCost)
            {
                (best, bestCost) = (at, cost);
            }
            if (cost == 0f)
            {
                break;
            }
        }
        return best;
    }

    private static Vector2 Clamp(Vector2 at, Vector2 half) => new(
        Math.Clamp(at.X, Stage.Min.X + half.X, Stage.Max.X - half.X),
        Math.Clamp(at.Y, Stage.Min.Y + half.Y, Stage.Max.Y - half.Y));

    private static float Overlap(UiRectangle a, UiRectangle b)
    {
        var w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.Min.X, b.Min.X);
        var h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Min.Y, b.Min.Y);
        return w > 0 && h > 0 ? w * h : 0f;
    }
}
