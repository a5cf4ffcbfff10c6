using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Art;

/// <summary>
/// What a figure or the device is made of, as solids in the world: each drawn part with the shape its
/// mesh or primitive fills, to measure whether two bodies meet and whether one body holds together.
/// </summary>
internal static class Bodies
{
    public sealed class Part
    {
        /// <param name="figure">A figure's part, drawn sculpted; else (the device) its primitive shape.</param>
        public Part(MeshRenderer renderer, bool figure)
        {
            Renderer = renderer;
            World = renderer.Transform.WorldMatrix;
            Matrix4x4.Invert(World, out var inverse);
            Inverse = inverse;
            Field = FigureSculpt.Field(renderer, figure);
            var parent = renderer.Object.Parent?.Transform.WorldMatrix ?? Matrix4x4.Identity;
            ParentScale = new Vector3(parent.M11, parent.M12, parent.M13).Length();
            Box = Around(World, FigureSculpt.Extent(renderer, figure));
        }

        public MeshRenderer Renderer { get; }

        public string Name => Renderer.Object.Name;

        public Matrix4x4 World { get; }

        public Matrix4x4 Inverse { get; }

        /// <summary>Signed distance in the part's design units (its own scale's space).</summary>
        public Func<Vector3, float> Field { get; }

        /// <summary>From design units to the world's.</summary>
        public float ParentScale { get; }

        public (Vector3 Min, Vector3 Max) Box { get; }

        /// <summary>About how far a world point lies outside the part (negative inside).</summary>
        public float Distance(Vector3 world) => Field(Vector3.Transform(world, Inverse)) * ParentScale;
    }

    /// <summary>The world box around a part's unit box reaching <paramref name="half"/> each way.</summary>
    private static (Vector3 Min, Vector3 Max) Around(Matrix4x4 world, Vector3 half)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Matter: what is drawn solid (lit and opaque, not a flat sheet).</summary>
    public static bool IsMatter(MeshRenderer r) => r.Mode == RenderMode.Opaque && r.Shape != MeshShape.Plane;

    /// <summary>Glowing or painted matter (eyes, lines, claws of light, the emblem): it may stand apart, but on the body.</summary>
    public static bool IsDecal(MeshRenderer r) => IsMatter(r) && (r.Emissive != Color.Black || r.Texture is not null);

    public static List<Part> Parts(SceneObject root, Func<MeshRenderer, bool> which)
    {
        var figure = root.GetComponent<FigureIdle>() is not null;
        return [.. root.SelfAndDescendants().Where(o => o.ActiveInHierarchy).Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().Where(which).Select(r => new Part(r, figure))];
    }

    public static bool BoxesMeet((Vector3 Min, Vector3 Max) a, (Vector3 Min, Vector3 Max) b, float margin = 0f) =>
        a.Min.X - margin <= b.Max.X && b.Min.X - margin <= a.Max.X && a.Min.Y - margin <= b.Max.Y && b.Min.Y - margin <= a.Max.Y &&
        a.Min.Z - margin <= b.Max.Z && b.Min.Z - margin <= a.Max.Z;

    /// <summary>
    /// The deepest point of <paramref name="a"/> inside <paramref name="b"/>, sampled on a grid of
    /// <paramref name="step"/> over the two parts' shared box: how far the two bodies pass into each
    /// other, or null where they do not.
    /// </summary>
    public static float? Depth(Part a, Part b, float step)
    {
        if (!BoxesMeet(a.Box, b.Box))
        {
            return null;
        }
        var lo = Vector3.Max(a.Box.Min, b.Box.Min);
        var hi = Vector3.Min(a.Box.Max, b.Box.Max);
        float? deepest = null;
        for (var x = lo.X + (step / 2); x < hi.X; x += step)
        {
            for (var y = lo.Y + (step / 2); y < hi.Y; y += step)
            {
                for (var z = lo.Z + (step / 2); z < hi.Z; z += step)
                {
                    var p = new Vector3(x, y, z);
                    var da = a.Distance(p);
                    if (da > 0)
                    {
                        continue;
                    }
                    var db = b.Distance(p);
                    if (db <= 0)
                    {
                        var depth = -MathF.Max(da, db);
                        deepest = MathF.Max(deepest ?? 0, depth);
                    }
                }
            }
        }
        return deepest;
    }
}
