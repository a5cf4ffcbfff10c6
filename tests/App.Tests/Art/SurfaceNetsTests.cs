/*
 * Tests mesh extraction from distance fields by measuring the triangles that come back, with
 * spheres as the shape because their area, volume and normals are known exactly. Extract returns
 * positions, normals and a flat index list with three entries to a triangle, and the tests walk
 * that list in steps of three.
 */
using System.Numerics;
using GravikonDx.Art;

namespace GravikonDx.App.Tests.Art;

public sealed class SurfaceNetsTests
{
    private static (Vector3[] P, Vector3[] N, int[] I) Ball(float radius, Vector3 centre, int cells)
    {
        // The box reaches a tenth of the radius past the surface, so the ball lies wholly inside.
        // For radius 1 and 24 cells, a cell is 2.2 / 24, about 0.092 wide.
        var reach = new Vector3(radius * 1.1f);
        return SurfaceNets.Extract(p => Sdf.Sphere(p, centre, radius), centre - reach, centre + reach, (cells, cells, cells));
    }

    [Theory]
    [InlineData(1f, 24, 0.02f)]
    [InlineData(0.3f, 12, 0.05f)]
    public void A_sphere_comes_out_with_its_area_and_volume(float radius, int cells, float tolerance)
    {
        var (p, _, idx) = Ball(radius, new Vector3(0.2f, -0.4f, 1f), cells);
        var area = 0f;
        var volume = 0f;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            area += Vector3.Cross(b - a, c - a).Length() / 2;
            // Signed volume of the tetrahedron between the world origin and the triangle. Over a
            // closed mesh the parts outside the ball cancel out, so the origin need not lie inside
            // it.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6;
        }
        Assert.Equal(4 * MathF.PI * radius * radius, area, 4 * MathF.PI * radius * radius * tolerance);
        // Positive only if the triangles face outward.
        Assert.Equal(4 / 3f * MathF.PI * radius * radius * radius, volume, 4 / 3f * MathF.PI * radius * radius * radius * tolerance);
    }

    [Theory]
    [InlineData(1.1f)]
    [InlineData(0.97f)]
    public void The_mesh_is_closed_and_faces_outward(float boxRadius)
    {
        // A box a little smaller than the shape still gives a closed mesh: the shape reaches into the margin.
        var centre = new Vector3(0.5f, 0, 0);
        var (p, n, idx) = SurfaceNets.Extract(q => Sdf.Sphere(q, centre, 1f), centre - new Vector3(boxRadius), centre + new Vector3(boxRadius), (16, 16, 16));
        // Closed and consistently wound: each directed edge once, and its reverse once.
        var edges = new HashSet<(int, int)>();
        for (var i = 0; i < idx.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // Triangle 4, 7, 9 adds (4, 7), (7, 9) and (9, 4); its neighbour across the first
                // edge must then add (7, 4).
                Assert.True(edges.Add((idx[i + k], idx[i + ((k + 1) % 3)])), "an edge is used twice the same way");
            }
            Assert.NotEqual(idx[i], idx[i + 1]);
        }
        Assert.All(edges, e => Assert.Contains((e.Item2, e.Item1), edges));
        for (var i = 0; i < idx.Length; i += 3)
        {
            var (a, b, c) = (p[idx[i]], p[idx[i + 1]], p[idx[i + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), ((a + b + c) / 3) - centre) > 0, $"triangle {i / 3} faces inward");
        }
        // Normals from the field's gradient: along the radius, unit length.
        Assert.All(Enumerable.Range(0, p.Length), i => Assert.True(Vector3.Dot(n[i], Vector3.Normalize(p[i] - centre)) > 0.99f));
    }

    [Fact]
    public void Nothing_inside_the_box_gives_an_empty_mesh()
    {
        // This sphere spans x from 4.5 to 5.5 while the box ends at 1, so the field never changes
        // sign inside.
        var (p, _, idx) = SurfaceNets.Extract(p => Sdf.Sphere(p, new Vector3(5, 0, 0), 0.5f), -Vector3.One, Vector3.One, (8, 8, 8));
        Assert.Empty(p);
        Assert.Empty(idx);
    }
}
