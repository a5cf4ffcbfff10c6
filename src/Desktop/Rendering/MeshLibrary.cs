using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>One GPU mesh per primitive shape, built when the window opens and kept until it closes.</summary>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Mesh[] _meshes;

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
    }
}
