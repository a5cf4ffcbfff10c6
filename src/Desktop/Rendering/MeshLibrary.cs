using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// One GPU mesh per primitive shape, built when the window opens, and one per triangle mesh a renderer
/// brings, uploaded when first drawn; all kept until the window closes. The app makes its meshes once
/// and keeps them, so the set stays small.
/// </summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;
    private readonly Dictionary<TriangleMesh, Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    public MeshLibrary()
    {
        var shapes = Enum.GetValues<MeshShape>();
        _meshes = new Mesh[shapes.Length];
        foreach (var shape in shapes)
        {
            _meshes[(int)shape] = Build(shape).Upload();
        }
    }

    public Mesh this[MeshShape shape] => _meshes[(int)shape];

    public Mesh this[TriangleMesh mesh]
    {
        get
        {
            if (!_uploaded.TryGetValue(mesh, out var gpu))
            {
                gpu = Build(mesh).Upload();
                _uploaded[mesh] = gpu;
            }
            return gpu;
        }
    }

    public static MeshBuilder Build(TriangleMesh mesh)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < mesh.Positions.Count; i++)
        {
            b.Vertex(mesh.Positions[i], mesh.Normals[i], MeshBuilder.NoTexture);
        }
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Count; i += 3)
        {
            b.Triangle((ushort)indices[i], (ushort)indices[i + 1], (ushort)indices[i + 2]);
        }
        return b;
    }

    public static MeshBuilder Build(MeshShape shape) => shape switch
    {
        MeshShape.Cube => PrimitiveShapes.Cube(),
        MeshShape.Sphere => PrimitiveShapes.Sphere(),
        MeshShape.Cylinder => PrimitiveShapes.Cylinder(),
        MeshShape.Cone => PrimitiveShapes.Cone(),
        MeshShape.Plane => PrimitiveShapes.Plane(),
        MeshShape.Torus => PrimitiveShapes.Torus(),
        MeshShape.Capsule => PrimitiveShapes.Capsule(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "no mesh for this shape"),
    };

    public void Dispose()
    {
        foreach (var mesh in _meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
        foreach (var mesh in _uploaded.Values)
        {
            Raylib.UnloadMesh(mesh);
        }
        _uploaded.Clear();
    }
}
