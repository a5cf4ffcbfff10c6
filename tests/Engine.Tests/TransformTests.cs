/*
 * Checks that the world rotation a transform reports as Euler angles agrees with its local
 * rotation, its parent's rotation and its world matrix. Each test sets angles on objects in a
 * loaded scene and reads WorldRotation back with no step in between, so changes must show at once.
 * Expected angles are compared modulo a full turn.
 */
using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class TransformTests
{
    /// <summary>
    /// In degrees, for each axis.
    /// </summary>
    private const float Tolerance = 0.01f;

    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            // 180 and -180 are one angle.
            var d = Transform.WrapDegrees(expected[axis] - actual[axis]);
            Assert.True(MathF.Abs(d) < Tolerance, $"expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// Angles a full turn apart are the same: 370 matches 10 and -200 matches 160.
    /// </summary>
    [Theory]
    [InlineData(-45f, 180f, 0f, -45f, 180f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(0f, -170f, 0f, 0f, -170f, 0f)]
    [InlineData(30f, 370f, -200f, 30f, 10f, 160f)]
    [InlineData(0f, 540f, 0f, 0f, 180f, 0f)]
    public void A_root_reads_back_its_local_rotation_as_world_euler_angles(float x, float y, float z, float ex, float ey, float ez)
    {
        using var t = new TestGame();
        SceneObject obj = null!;
        t.Load(s => obj = s.CreateObject("Card"));

        obj.Transform.LocalRotation = new Vector3(x, y, z);

        AssertAngles(new Vector3(ex, ey, ez), obj.Transform.WorldRotation);
        // The local angles must read back exactly as set, with no wrapping: 370 stays 370.
        Assert.Equal(new Vector3(x, y, z), obj.Transform.LocalRotation);
    }

    /// <summary>
    /// Each row is parent, child and expected world rotation. NaN as the first expected value marks
    /// a row with no expected angles, which is checked only against the matrix.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Chains => new()
    {
        { new(0f, 90f, 0f), new(0f, 90f, 0f), new(0f, 180f, 0f) },
        { new(0f, 180f, 0f), new(-45f, 0f, 0f), new(-45f, 180f, 0f) },
        { new(0f, 0f, 30f), new(0f, 0f, 15f), new(0f, 0f, 45f) },
        { new(20f, 40f, 0f), new(0f, 0f, 0f), new(20f, 40f, 0f) },
        { new(10f, -30f, 5f), new(-25f, 60f, 12f), new(float.NaN, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_child_world_rotation_composes_with_its_parent(Vector3 parentRotation, Vector3 childRotation, Vector3 expected)
    {
        using var t = new TestGame();
        SceneObject parent = null!, child = null!;
        t.Load(s =>
        {
            parent = s.CreateObject("Parent");
            child = s.CreateObject("Child", parent);
        });
        parent.Transform.LocalRotation = parentRotation;
        // The positions give the world matrix a translation, which TransformNormal leaves out when
        // it turns a vector.
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        child.Transform.LocalRotation = childRotation;
        child.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);

        var world = child.Transform.WorldRotation;

        if (!float.IsNaN(expected.X))
        {
            AssertAngles(expected, world);
        }
        // Whatever the angles, they must turn a vector as the world matrix does.
        var m = child.Transform.WorldMatrix;
        var q = Transform.EulerToQuaternion(world);
        // Three axes are enough, since two linear maps that agree on them agree on every vector.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var byMatrix = Vector3.TransformNormal(v, m);
            var byAngles = Vector3.Transform(v, q);
            Assert.True(Vector3.Distance(byMatrix, byAngles) < 1e-4f, $"{v}: {byMatrix} vs {byAngles}");
        }
    }
}
