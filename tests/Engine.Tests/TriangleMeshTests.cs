/*
 * Checks that a renderer's world bounds cover the unit box as well as its mesh, and that mesh
 * arrays which don't fit together are refused on construction.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class TriangleMeshTests
{
    private static readonly Vector3[] Tall = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0, 1.5f, 0)];

    [Fact]
    public void A_mesh_reaching_past_the_unit_box_widens_the_bounds_and_one_inside_keeps_them()
    {
        using var t = new TestGame();
        MeshRenderer r = null!;
        t.Load(s =>
        {
            var o = s.CreateObject("Horn");
            o.Transform.LocalPosition = new Vector3(1, 0, 0);
            o.Transform.LocalScale = new Vector3(2);
            r = o.AddComponent<MeshRenderer>();
        });
        var unit = r.WorldBounds();
        r.Mesh = new TriangleMesh(Tall, [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        var (min, max) = r.WorldBounds();
        Assert.Equal(unit.Min, min);
        // The apex at 1.5, doubled by the scale, gives Y 3. Z 1 comes from the unit box, as the
        // triangle is flat.
        Assert.Equal(new Vector3(2, 3, 1), max);
        // Shrunk to a fifth, the apex reaches 0.3, inside the box's 0.5.
        r.Mesh = new TriangleMesh([.. Tall.Select(p => p * 0.2f)], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2]);
        Assert.Equal(unit, r.WorldBounds());
    }

    /// <summary>
    /// In turn: too few normals, an incomplete triangle, an index past the last position, a
    /// negative index.
    /// </summary>
    [Theory]
    [InlineData(3, 2, new[] { 0, 1, 2 })]
    [InlineData(3, 3, new[] { 0, 1 })]
    [InlineData(3, 3, new[] { 0, 1, 3 })]
    [InlineData(3, 3, new[] { 0, -1, 2 })]
    public void A_malformed_mesh_is_refused(int positions, int normals, int[] indices) =>
        Assert.Throws<ArgumentException>(() => new TriangleMesh(new Vector3[positions], new Vector3[normals], indices));
}
