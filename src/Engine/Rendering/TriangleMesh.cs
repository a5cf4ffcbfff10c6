using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// A surface of our own triangles, in the same unit space a primitive shape fills, for a
/// <see cref="MeshRenderer"/> to draw in place of its shape. Immutable once made, so a backend may
/// upload it once and keep it for as long as it lives.
/// </summary>
public sealed class TriangleMesh
{
    /// <summary>One GPU draw indexes at most this many vertices (16-bit indices).</summary>
    public const int MaxVertices = ushort.MaxValue;

    public TriangleMesh(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length)
        {
            throw new ArgumentException($"{normals.Length} normals for {positions.Length} positions", nameof(normals));
        }
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"{positions.Length} vertices; a mesh may have at most {MaxVertices}", nameof(positions));
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"{indices.Length} indices is not a whole number of triangles", nameof(indices));
        }
        foreach (var i in indices)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"index {i} past the {positions.Length} vertices", nameof(indices));
            }
        }
        Positions = positions;
        Normals = normals;
        Indices = indices;
        var min = positions.Length == 0 ? Vector3.Zero : new Vector3(float.MaxValue);
        var max = positions.Length == 0 ? Vector3.Zero : new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Min = min;
        Max = max;
    }

    public IReadOnlyList<Vector3> Positions { get; }

    public IReadOnlyList<Vector3> Normals { get; }

    /// <summary>Three a triangle, wound counter-clockwise seen from outside.</summary>
    public IReadOnlyList<int> Indices { get; }

    public int TriangleCount => Indices.Count / 3;

    /// <summary>The box the vertices span.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }
}
