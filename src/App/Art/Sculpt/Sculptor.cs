using System.Collections.Concurrent;
using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Makes and keeps the meshes sculpted from distance fields. A field is written in a design space
/// whose box maps onto the primitive's unit box, usually the part's own size, so blend radii are in
/// real units whatever the part's scale; the mesh comes back in the unit box, to sit under the part's
/// transform exactly where its primitive did. Each distinct design is made once per process (on
/// whichever thread asks first) and shared by every figure wearing it.
/// </summary>
public static class Sculptor
{
    /// <summary>The grid step in design units: fine enough for a fist's knuckles, coarse enough for the budget.</summary>
    public const float Cell = 0.065f;

    /// <summary>At most this many cells along a part's longest side, so a cape costs no more than a chest.</summary>
    public const int MaxCells = 14;

    /// <summary>At least this many across the thinnest side.</summary>
    public const int MinCells = 4;

    private static readonly ConcurrentDictionary<string, Lazy<TriangleMesh>> Made = new();

    /// <summary>
    /// The mesh for <paramref name="design"/>, made now or found. <paramref name="reach"/> is how far
    /// from the centre the shape may go (half-extents), for shapes that leave their box (a curved horn);
    /// by default the box itself.
    /// </summary>
    /// <param name="detail">Cells over the usual: more for what the eye goes to first (a head, a fist).</param>
    public static TriangleMesh Get(string design, Vector3 box, Func<Vector3, float> field, Vector3? reach = null, float detail = 1f)
    {
        var key = FormattableString.Invariant($"{design}:{box.X:0.000},{box.Y:0.000},{box.Z:0.000}:{detail:0.00}");
        return Made.GetOrAdd(key, _ => new Lazy<TriangleMesh>(() => Make(box, field, reach ?? (box / 2), detail))).Value;
    }

    /// <summary>The design's mesh mirrored across x = 0: a pair's other side, exactly its mirror image.</summary>
    public static TriangleMesh GetMirrored(string design, Vector3 box, Func<Vector3, float> field, Vector3? reach = null)
    {
        var key = FormattableString.Invariant($"{design}:{box.X:0.000},{box.Y:0.000},{box.Z:0.000}:mirrored");
        return Made.GetOrAdd(key, _ => new Lazy<TriangleMesh>(() => MirrorX(Get(design, box, field, reach)))).Value;
    }

    public static TriangleMesh MirrorX(TriangleMesh mesh)
    {
        var flip = new Vector3(-1, 1, 1);
        var indices = new int[mesh.Indices.Count];
        for (var i = 0; i < indices.Length; i += 3)
        {
            // A mirror turns the winding inside out: swap two corners to face outward again.
            indices[i] = mesh.Indices[i];
            indices[i + 1] = mesh.Indices[i + 2];
            indices[i + 2] = mesh.Indices[i + 1];
        }
        return new TriangleMesh([.. mesh.Positions.Select(p => p * flip)], [.. mesh.Normals.Select(n => n * flip)], indices);
    }

    public static TriangleMesh Make(Vector3 box, Func<Vector3, float> field, Vector3 reach, float detail = 1f)
    {
        var longest = MathF.Max(reach.X, MathF.Max(reach.Y, reach.Z)) * 2;
        // More detail is finer cells, and on a large part (a cape) more of them.
        var cell = MathF.Max(Cell / detail, longest / (MaxCells * detail));
        // A thin part still gets a few cells across, or its surface falls between the samples.
        int Cells(float extent) => Math.Clamp((int)MathF.Ceiling(extent * 2 / cell), (int)(MinCells * detail), (int)(MaxCells * detail));
        // Cut to its reach, so a shape that spills over still comes out closed, flat where it was cut.
        float Clipped(Vector3 p) => MathF.Max(field(p), Sdf.RoundBox(p, Vector3.Zero, reach, 0f));
        var (positions, normals, indices) = SurfaceNets.Extract(Clipped, -reach, reach, (Cells(reach.X), Cells(reach.Y), Cells(reach.Z)));
        for (var i = 0; i < positions.Length; i++)
        {
            positions[i] /= box;
            // Under the part's scale a normal shrinks where the box stretches: pre-stretch it to come out true.
            normals[i] = Vector3.Normalize(normals[i] * box);
        }
        return new TriangleMesh(positions, normals, indices);
    }
}
