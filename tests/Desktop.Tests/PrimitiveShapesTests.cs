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
        // Inside the unit box, and filling it across X and Z (the ring is flatter than it is wide).
        Assert.All(new[] { min.X, min.Y, min.Z }, v => Assert.True(v >= -0.5001f, $"{shape} reaches {min}"));
        Assert.All(new[] { max.X, max.Y, max.Z }, v => Assert.True(v <= 0.5001f, $"{shape} reaches {max}"));
        Assert.Equal(-0.5f, min.X, 2);
        Assert.Equal(0.5f, max.Z, 2);
        if (shape is not (MeshShape.Plane or MeshShape.Torus))
        {
            Assert.Equal(-0.5f, min.Y, 2);
            Assert.Equal(0.5f, max.Y, 2);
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
