using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Turns a signed-distance field (negative inside) into a closed triangle mesh: one vertex per grid
/// cell the surface passes through, at the mean of its edges' crossings, and a quad across every grid
/// edge the surface cuts. A dual method keeps the mesh light (about half the triangles of marching
/// cubes on the same grid) and needs no case tables. Normals come from the field's gradient, so a
/// smooth blend shades smooth whatever the grid.
/// </summary>
public static class SurfaceNets
{
    /// <summary>
    /// Samples <paramref name="field"/> over the box <paramref name="min"/>..<paramref name="max"/> with
    /// <paramref name="cells"/> cells on each axis. The box gets a cell of margin on every side, so a
    /// shape inside it always comes out closed.
    /// </summary>
    public static (Vector3[] Positions, Vector3[] Normals, int[] Indices) Extract(Func<Vector3, float> field, Vector3 min, Vector3 max, (int X, int Y, int Z) cells)
    {
        ArgumentNullException.ThrowIfNull(field);
        if (cells.X < 1 || cells.Y < 1 || cells.Z < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(cells), cells, "at least one cell on each axis");
        }
        var step = (max - min) / new Vector3(cells.X, cells.Y, cells.Z);
        // One cell of margin each side: the outermost samples lie outside the shape. Counted out from
        // the middle, so a box centred on zero is sampled at mirrored points and a symmetric shape
        // comes out exactly symmetric (counted from one corner, rounding left a flat on one side only).
        var n = new[] { cells.X + 3, cells.Y + 3, cells.Z + 3 };
        var centre = (min + max) / 2;
        var half = new Vector3(n[0] - 1, n[1] - 1, n[2] - 1) / 2;
        var values = new float[n[0] * n[1] * n[2]];
        int Index(int x, int y, int z) => (((z * n[1]) + y) * n[0]) + x;
        Vector3 Point(int x, int y, int z) => centre + ((new Vector3(x, y, z) - half) * step);
        for (var z = 0; z < n[2]; z++)
        {
            for (var y = 0; y < n[1]; y++)
            {
                for (var x = 0; x < n[0]; x++)
                {
                    values[Index(x, y, z)] = field(Point(x, y, z));
                }
            }
        }

        // A vertex in each cell (named by its lowest corner) whose corners disagree.
        var cellVertex = new int[values.Length];
        Array.Fill(cellVertex, -1);
        var positions = new List<Vector3>();
        Span<float> corner = stackalloc float[8];
        for (var z = 0; z < n[2] - 1; z++)
        {
            for (var y = 0; y < n[1] - 1; y++)
            {
                for (var x = 0; x < n[0] - 1; x++)
                {
                    var inside = 0;
                    for (var c = 0; c < 8; c++)
                    {
                        corner[c] = values[Index(x + (c & 1), y + ((c >> 1) & 1), z + ((c >> 2) & 1))];
                        if (corner[c] < 0)
                        {
                            inside++;
                        }
                    }
                    if (inside is 0 or 8)
                    {
                        continue;
                    }
                    var sum = Vector3.Zero;
                    var crossings = 0;
                    foreach (var (a, b) in CubeEdges)
                    {
                        if ((corner[a] < 0) == (corner[b] < 0))
                        {
                            continue;
                        }
                        var t = corner[a] / (corner[a] - corner[b]);
                        sum += Vector3.Lerp(Corner(a), Corner(b), t);
                        crossings++;
                    }
                    cellVertex[Index(x, y, z)] = positions.Count;
                    positions.Add(centre + ((new Vector3(x, y, z) - half + (sum / crossings)) * step));
                }
            }
        }

        // A quad round every cut grid edge, facing from the inside end to the outside end.
        var indices = new List<int>();
        var p = new int[3];
        for (var axis = 0; axis < 3; axis++)
        {
            var u = (axis + 1) % 3;
            var v = (axis + 2) % 3;
            // Along the axis from the outermost sample (the shape may reach into the margin), across it
            // only where all four cells round the edge exist.
            for (p[2] = axis == 2 ? 0 : 1; p[2] < n[2] - 1; p[2]++)
            {
                for (p[1] = axis == 1 ? 0 : 1; p[1] < n[1] - 1; p[1]++)
                {
                    for (p[0] = axis == 0 ? 0 : 1; p[0] < n[0] - 1; p[0]++)
                    {
                        var here = values[Index(p[0], p[1], p[2])];
                        var next = values[Index(p[0] + (axis == 0 ? 1 : 0), p[1] + (axis == 1 ? 1 : 0), p[2] + (axis == 2 ? 1 : 0))];
                        if ((here < 0) == (next < 0))
                        {
                            continue;
                        }
                        // The four cells sharing this edge, counter-clockwise about +axis.
                        var q = new int[4];
                        for (var k = 0; k < 4; k++)
                        {
                            var c = (int[])p.Clone();
                            c[u] -= k is 0 or 3 ? 1 : 0;
                            c[v] -= k is 0 or 1 ? 1 : 0;
                            q[k] = cellVertex[Index(c[0], c[1], c[2])];
                        }
                        if (here < 0)
                        {
                            indices.AddRange([q[0], q[1], q[2], q[0], q[2], q[3]]);
                        }
                        else
                        {
                            indices.AddRange([q[0], q[2], q[1], q[0], q[3], q[2]]);
                        }
                    }
                }
            }
        }

        var normals = new Vector3[positions.Count];
        var h = MathF.Min(step.X, MathF.Min(step.Y, step.Z)) * 0.5f;
        for (var i = 0; i < positions.Count; i++)
        {
            normals[i] = Gradient(field, positions[i], h);
        }
        return ([.. positions], normals, [.. indices]);
    }

    /// <summary>The field's outward direction at a point, by central differences.</summary>
    public static Vector3 Gradient(Func<Vector3, float> field, Vector3 p, float h)
    {
        var g = new Vector3(
            field(p + new Vector3(h, 0, 0)) - field(p - new Vector3(h, 0, 0)),
            field(p + new Vector3(0, h, 0)) - field(p - new Vector3(0, h, 0)),
            field(p + new Vector3(0, 0, h)) - field(p - new Vector3(0, 0, h)));
        var length = g.Length();
        return length > 1e-12f ? g / length : Vector3.UnitY;
    }

    private static Vector3 Corner(int c) => new(c & 1, (c >> 1) & 1, (c >> 2) & 1);

    private static readonly (int A, int B)[] CubeEdges =
    [
        (0, 1), (2, 3), (4, 5), (6, 7),
        (0, 2), (1, 3), (4, 6), (5, 7),
        (0, 4), (1, 5), (2, 6), (3, 7),
    ];
}
