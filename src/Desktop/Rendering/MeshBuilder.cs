/*
 * Gathers vertices and triangle indices in lists, then copies them into a raylib mesh on the GPU.
 * A caller adds vertices first, since Vertex returns the index that Triangle and Quad take, and
 * calls Upload once the shape is complete. The position, normal and texture lists grow together,
 * so one index reads the same vertex in all three.
 */
using System.Numerics;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// Collects triangles of a shape and hands them to the GPU. A texture coordinate of (-1, -1) marks a
/// face that shows no picture (the lit shader paints it plain).
/// </summary>
internal sealed class MeshBuilder
{
    public static readonly Vector2 NoTexture = new(-1f, -1f);

    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<Vector2> TexCoords => _uvs;

    public IReadOnlyList<ushort> Indices => _indices;

    public ushort Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        // Indices are 16-bit: the count may reach 65535, so the last index given out is 65534 and
        // the cast below cannot wrap.
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("a primitive mesh may have at most 65535 vertices");
        }
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return (ushort)(_positions.Count - 1);
    }

    /// <summary>A triangle wound counter-clockwise as seen from its front.</summary>
    public void Triangle(ushort a, ushort b, ushort c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(ushort a, ushort b, ushort c, ushort d)
    {
        // Both triangles share the diagonal from a to c, so the corners must go round the outline
        // counter-clockwise: 0, 1, 2, 3 gives 0, 1, 2 and 0, 2, 3.
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    public unsafe Mesh Upload()
    {
        // The arrays come from raylib's allocator because UnloadMesh later frees them together
        // with the GPU buffers.
        var mesh = new Mesh
        {
            VertexCount = _positions.Count,
            TriangleCount = _indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(_positions.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(_normals.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(_uvs.Count * 2 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(_indices.Count * sizeof(ushort))),
        };
        for (var i = 0; i < _positions.Count; i++)
        {
            mesh.Vertices[(i * 3) + 0] = _positions[i].X;
            mesh.Vertices[(i * 3) + 1] = _positions[i].Y;
            mesh.Vertices[(i * 3) + 2] = _positions[i].Z;
            mesh.Normals[(i * 3) + 0] = _normals[i].X;
            mesh.Normals[(i * 3) + 1] = _normals[i].Y;
            mesh.Normals[(i * 3) + 2] = _normals[i].Z;
            mesh.TexCoords[(i * 2) + 0] = _uvs[i].X;
            mesh.TexCoords[(i * 2) + 1] = _uvs[i].Y;
        }
        for (var i = 0; i < _indices.Count; i++)
        {
            mesh.Indices[i] = _indices[i];
        }
        // Needs an open window. The call writes the buffer ids into the struct, so it is returned
        // only afterwards.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
