using System.Numerics;

namespace GravikonDx.Art;

/// <summary>
/// Signed distances (negative inside) of the shapes figures are sculpted from, and the ways to join
/// them. A blend radius k rounds a join: small for armour's crisp edges, large where muscle flows.
/// </summary>
public static class Sdf
{
    public static float Sphere(Vector3 p, Vector3 centre, float radius) => Vector3.Distance(p, centre) - radius;

    /// <summary>A close bound rather than the exact distance, which has no closed form; its zero set is exact.</summary>
    public static float Ellipsoid(Vector3 p, Vector3 centre, Vector3 radii)
    {
        var q = p - centre;
        var k0 = (q / radii).Length();
        var k1 = (q / (radii * radii)).Length();
        return k1 < 1e-9f ? -MathF.Min(radii.X, MathF.Min(radii.Y, radii.Z)) : k0 * (k0 - 1f) / k1;
    }

    /// <summary>A box of half-extents <paramref name="half"/> with its edges rounded by <paramref name="round"/>.</summary>
    public static float RoundBox(Vector3 p, Vector3 centre, Vector3 half, float round)
    {
        var q = Vector3.Abs(p - centre) - half + new Vector3(round);
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - round;
    }

    public static float Capsule(Vector3 p, Vector3 a, Vector3 b, float radius) => RoundCone(p, a, b, radius, radius);

    /// <summary>A capsule whose radius runs from <paramref name="ra"/> at a to <paramref name="rb"/> at b: a limb, a horn's segment.</summary>
    public static float RoundCone(Vector3 p, Vector3 a, Vector3 b, float ra, float rb)
    {
        var ba = b - a;
        var lengthSq = Vector3.Dot(ba, ba);
        var h = lengthSq < 1e-12f ? 0f : Math.Clamp(Vector3.Dot(p - a, ba) / lengthSq, 0f, 1f);
        return Vector3.Distance(p, a + (ba * h)) - float.Lerp(ra, rb, h);
    }

    /// <summary>An upright cylinder of radius r and half-height h with its rims rounded by <paramref name="round"/>.</summary>
    public static float RoundCylinder(Vector3 p, Vector3 centre, float r, float h, float round)
    {
        var q = p - centre;
        var d = new Vector2(new Vector2(q.X, q.Z).Length() - r + round, MathF.Abs(q.Y) - h + round);
        return MathF.Min(MathF.Max(d.X, d.Y), 0f) + Vector2.Max(d, Vector2.Zero).Length() - round;
    }

    public static float SmoothUnion(float a, float b, float k)
    {
        if (k <= 0f)
        {
            return MathF.Min(a, b);
        }
        var h = Math.Clamp(0.5f + (0.5f * (b - a) / k), 0f, 1f);
        return float.Lerp(b, a, h) - (k * h * (1f - h));
    }

    /// <summary>Carves <paramref name="b"/> out of <paramref name="a"/>, the cut's edge rounded by k.</summary>
    public static float SmoothSubtract(float a, float b, float k)
    {
        if (k <= 0f)
        {
            return MathF.Max(a, -b);
        }
        var h = Math.Clamp(0.5f - (0.5f * (a + b) / k), 0f, 1f);
        return float.Lerp(a, -b, h) + (k * h * (1f - h));
    }

    /// <summary>The point folded onto the +X side, so one half describes both.</summary>
    public static Vector3 MirrorX(Vector3 p) => p with { X = MathF.Abs(p.X) };

    /// <summary>
    /// A horn, spike or claw: round cones chained along a quadratic curve from <paramref name="from"/>
    /// through <paramref name="bend"/> to <paramref name="to"/>, tapering from <paramref name="baseRadius"/>
    /// to a point.
    /// </summary>
    public static float Horn(Vector3 p, Vector3 from, Vector3 bend, Vector3 to, float baseRadius, int segments = 5)
    {
        var d = float.MaxValue;
        var previous = from;
        for (var i = 1; i <= segments; i++)
        {
            var t = i / (float)segments;
            var next = Bezier(from, bend, to, t);
            var r0 = baseRadius * (1f - ((i - 1) / (float)segments));
            var r1 = baseRadius * (1f - t) * 0.92f + (baseRadius * 0.02f);
            d = MathF.Min(d, RoundCone(p, previous, next, r0, r1));
            previous = next;
        }
        return d;
    }

    public static Vector3 Bezier(Vector3 a, Vector3 b, Vector3 c, float t) =>
        ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * b) + (t * t * c);
}
