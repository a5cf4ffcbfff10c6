using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Desktop.Tests;

public class PrimitiveShapesTests
{
    public static TheoryData<MeshShape> Shapes() => new(Enum.GetValues<MeshShape>());

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Fits_the_unit_box_and_faces_outward(MeshShape shape)
    {
        var mesh = MeshLibrary.Build(shape);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Exactly the box the engine reckons the shape fills (a probe's drawn bounds rest on it): the
        // unit box, but for the flat plane and the ring, which is flatter than it is wide.
        var half = MeshRenderer.HalfExtents(shape);
        for (var axis = 0; axis < 3; axis++)
        {
            Assert.True(Math.Abs(min[axis] + half[axis]) < 0.01f && Math.Abs(max[axis] - half[axis]) < 0.01f, $"{shape} fills {min}..{max}, not ±{half}");
        }

        // Every triangle is wound counter-clockwise seen from where its normals point, or culling
        // would hide it.
        var idx = mesh.Indices;
        Assert.True(idx.Count > 0 && idx.Count % 3 == 0);
        for (var i = 0; i < idx.Count; i += 3)
        {
            var (a, b, c) = (mesh.Positions[idx[i]], mesh.Positions[idx[i + 1]], mesh.Positions[idx[i + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
            {
                continue; // a pole's sliver
            }
            var normal = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(face, normal) > 0f, $"{shape}: triangle {i / 3} faces inward");
        }
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 3));
    }

    [Fact]
    public void Only_the_cubes_front_face_carries_the_picture_upright()
    {
        var cube = MeshLibrary.Build(MeshShape.Cube);
        for (var i = 0; i < cube.VertexCount; i++)
        {
            var p = cube.Positions[i];
            var uv = cube.TexCoords[i];
            if (cube.Normals[i] == Vector3.UnitZ)
            {
                // Seen from +Z: u grows to the right (+X), v grows downwards (rows from the top).
                Assert.Equal(new Vector2(p.X + 0.5f, 0.5f - p.Y), uv);
            }
            else
            {
                Assert.Equal(MeshBuilder.NoTexture, uv);
            }
        }
    }
}
