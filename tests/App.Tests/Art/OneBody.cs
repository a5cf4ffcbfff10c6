using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

/// <summary>
/// A figure's solid parts voxelised on half the sculpt grid's step (in the rig's units): the pieces it falls into
/// when nothing but touching holds them, and the decals that lie off its surface.
/// </summary>
internal static class OneBody
{
    /// <summary>A decal may stand this many cells off the body: a glowing line or eye laid on it, not hung in front.</summary>
    public const float DecalReach = 1.5f;

    public sealed record Result(List<List<string>> Pieces, List<string> StrayDecals);

    public static Result Measure(SceneObject figure)
    {
        var rig = figure.Find("Rig")!;
        // Half the sculpt grid's step: a gap the eye could see between two parts is wider than a cell.
        var cell = Sculptor.Cell / 2 * rig.Transform.LocalScale.X;
        var body = Bodies.Parts(figure, r => Bodies.IsMatter(r) && !Bodies.IsDecal(r));
        var decals = Bodies.Parts(figure, Bodies.IsDecal);
        var min = body.Aggregate(new Vector3(float.MaxValue), (m, p) => Vector3.Min(m, p.Box.Min)) - new Vector3(2 * cell);
        var max = body.Aggregate(new Vector3(float.MinValue), (m, p) => Vector3.Max(m, p.Box.Max)) + new Vector3(2 * cell);
        var n = Vector3.Max(Vector3.One, ((max - min) / cell) + Vector3.One);
        var (nx, ny, nz) = ((int)n.X, (int)n.Y, (int)n.Z);
        var owner = new int[nx, ny, nz];
        // A cell the surface passes through is filled (its centre within half its diagonal), so a
        // part, however thin or pointed, comes out as one run of face-joined cells.
        var threshold = cell * 0.87f;

        Vector3 Centre(int i, int j, int k) => min + (new Vector3(i + 0.5f, j + 0.5f, k + 0.5f) * cell);
        IEnumerable<(int I, int J, int K)> Cells((Vector3 Min, Vector3 Max) box)
        {
            var a = Vector3.Max(Vector3.Zero, ((box.Min - min) / cell) - Vector3.One);
            var b = Vector3.Min(new Vector3(nx - 1, ny - 1, nz - 1), ((box.Max - min) / cell) + Vector3.One);
            for (var i = (int)a.X; i <= (int)b.X; i++)
            {
                for (var j = (int)a.Y; j <= (int)b.Y; j++)
                {
                    for (var k = (int)a.Z; k <= (int)b.Z; k++)
                    {
                        yield return (i, j, k);
                    }
                }
            }
        }

        // Each cell remembers one part that fills it (1-based), 0 for empty.
        for (var p = 0; p < body.Count; p++)
        {
            foreach (var (i, j, k) in Cells(body[p].Box))
            {
                if (owner[i, j, k] == 0 && body[p].Distance(Centre(i, j, k)) <= threshold)
                {
                    owner[i, j, k] = p + 1;
                }
            }
        }
        var piece = new int[nx, ny, nz];
        var pieces = new List<List<string>>();
        var queue = new Queue<(int, int, int)>();
        (int, int, int)[] steps = [(1, 0, 0), (-1, 0, 0), (0, 1, 0), (0, -1, 0), (0, 0, 1), (0, 0, -1)];
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < ny; j++)
            {
                for (var k = 0; k < nz; k++)
                {
                    if (owner[i, j, k] == 0 || piece[i, j, k] != 0)
                    {
                        continue;
                    }
                    var names = new HashSet<string>();
                    piece[i, j, k] = pieces.Count + 1;
                    queue.Enqueue((i, j, k));
                    while (queue.Count > 0)
                    {
                        var (a, b, c) = queue.Dequeue();
                        names.Add(body[owner[a, b, c] - 1].Renderer.Object.Path[(figure.Path.Length + 1)..]);
                        foreach (var (da, db, dc) in steps)
                        {
                            var (x, y, z) = (a + da, b + db, c + dc);
                            if (x >= 0 && y >= 0 && z >= 0 && x < nx && y < ny && z < nz && owner[x, y, z] != 0 && piece[x, y, z] == 0)
                            {
                                piece[x, y, z] = pieces.Count + 1;
                                queue.Enqueue((x, y, z));
                            }
                        }
                    }
                    pieces.Add([.. names.Order()]);
                }
            }
        }

        var reach = (int)MathF.Ceiling(DecalReach);
        var stray = new List<string>();
        foreach (var d in decals)
        {
            var near = Cells(d.Box).Any(c =>
            {
                if (d.Distance(Centre(c.I, c.J, c.K)) > threshold)
                {
                    return false;
                }
                for (var a = -reach; a <= reach; a++)
                {
                    for (var b = -reach; b <= reach; b++)
                    {
                        for (var e = -reach; e <= reach; e++)
                        {
                            var (x, y, z) = (c.I + a, c.J + b, c.K + e);
                            if (x >= 0 && y >= 0 && z >= 0 && x < nx && y < ny && z < nz && owner[x, y, z] != 0 &&
                                ((a * a) + (b * b) + (e * e)) <= DecalReach * DecalReach)
                            {
                                return true;
                            }
                        }
                    }
                }
                return false;
            });
            if (!near)
            {
                stray.Add(d.Renderer.Object.Path[(figure.Path.Length + 1)..]);
            }
        }
        return new Result(pieces, stray);
    }
}
