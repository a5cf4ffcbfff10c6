/*
 * Computes the vertices and triangles of the built-in shapes and returns each in a new
 * MeshBuilder, not yet uploaded. The cube and plane are laid out from flat quads. The sphere,
 * capsule and torus are profiles made by Arc and turned about Y by Lathe, while the cylinder and
 * cone join a Side to one or two Caps. Triangles are wound counter-clockwise seen from outside,
 * which backface culling relies on.
 */
using System.Numerics;

namespace GravikonDx.Desktop;

/// <summary>
/// The engine's unit primitives, each inside the unit box centred on the origin. Round shapes turn
/// about Y. A picture goes on the cube's +Z face (upright seen from +Z) and over the whole plane;
/// the plane lies in XZ facing +Y. The torus is a ring (0.35 to the tube's centre, tube 0.15); the
/// capsule is 1 wide with half-height caps of 0.25.
/// </summary>
internal static class PrimitiveShapes
{
    /// <summary>
    /// Both counts multiply the vertices of the turned shapes, which must stay within MeshBuilder's
    /// 16-bit limit. The torus has (2 * 16 + 1) * (32 + 1) = 1089.
    /// </summary>
    public const int Segments = 32;
    public const int Rings = 16;

    public static MeshBuilder Cube()
    {
        var b = new MeshBuilder();
        // Each face: normal, then the face's right and up directions as seen from outside.
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, textured: true);
        // Right cross up must equal the normal, or the face is wound backwards and culled from
        // outside: here -X cross Y gives -Z.
        Face(b, -Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, textured: false);
        Face(b, Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, textured: false);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, textured: false);
        Face(b, Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, textured: false);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, textured: false);
        return b;
    }

    public static MeshBuilder Plane()
    {
        var b = new MeshBuilder();
        // The corners run counter-clockwise seen from +Y. V is 0 at the -Z edge, so the picture's
        // top row lies there.
        var v0 = b.Vertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(0, 1));
        var v1 = b.Vertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(1, 1));
        var v2 = b.Vertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(1, 0));
        var v3 = b.Vertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(0, 0));
        b.Quad(v0, v1, v2, v3);
        return b;
    }

    public static MeshBuilder Sphere() => Lathe(Arc(Vector2.Zero, new Vector2(0.5f, 0.5f), -90f, 90f, Rings));

    public static MeshBuilder Capsule()
    {
        var radii = new Vector2(0.5f, 0.25f);
        // The lower arc ends at (0.5, -0.25) and the upper one starts at (0.5, 0.25), both with a
        // level normal. Lathe joins these neighbouring rows like any others, and that strip is the
        // straight wall.
        var lower = Arc(new Vector2(0, -0.25f), radii, -90f, 0f, Rings / 2);
        var upper = Arc(new Vector2(0, 0.25f), radii, 0f, 90f, Rings / 2);
        return Lathe([.. lower, .. upper]);
    }

    /// <summary>
    /// The full turn starts and ends on the inner side, at radius 0.35 - 0.15 = 0.2, so the last
    /// row lies on the first and closes the tube.
    /// </summary>
    public static MeshBuilder Torus() => Lathe(Arc(new Vector2(0.35f, 0), new Vector2(0.15f, 0.15f), -180f, 180f, Rings * 2));

    /// <summary>Points (radius, height) with outward normals on an elliptic arc, from one angle to another counter-clockwise.</summary>
    private static List<(Vector2 Point, Vector2 Normal)> Arc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, int steps)
    {
        var points = new List<(Vector2, Vector2)>();
        // Both ends are included, so the arc has steps + 1 points.
        for (var i = 0; i <= steps; i++)
        {
            var a = float.DegreesToRadians(float.Lerp(fromDegrees, toDegrees, i / (float)steps));
            var (sin, cos) = MathF.SinCos(a);
            var p = centre + new Vector2(radii.X * cos, radii.Y * sin);
            // At 90 degrees the cosine can round to just below zero, and the clamp keeps such a
            // point on the axis instead of across it. The normal divides by the radii because an
            // ellipse's normal does not point away from its centre: with radii 0.5 and 0.25 at 45
            // degrees it is about (0.45, 0.89), not (0.71, 0.71).
            points.Add((new Vector2(MathF.Max(p.X, 0f), p.Y), Vector2.Normalize(new Vector2(cos / radii.X, sin / radii.Y))));
        }
        return points;
    }

    public static MeshBuilder Cylinder()
    {
        var b = new MeshBuilder();
        Side(b, new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f));
        Cap(b, -0.5f, 0.5f, -1f);
        Cap(b, 0.5f, 0.5f, 1f);
        return b;
    }

    public static MeshBuilder Cone()
    {
        var b = new MeshBuilder();
        // A top radius of 0 puts the upper vertices at the tip, but each keeps the slope normal of
        // its own angle, so the shading still turns round the cone.
        Side(b, new Vector2(0.5f, -0.5f), new Vector2(0f, 0.5f));
        Cap(b, -0.5f, 0.5f, -1f);
        return b;
    }

    private static void Face(MeshBuilder b, Vector3 normal, Vector3 right, Vector3 up, bool textured)
    {
        var centre = normal * 0.5f;
        Vector2 Uv(float u, float v) => textured ? new Vector2(u, v) : MeshBuilder.NoTexture;
        // V runs downwards, so the lower corners take 1 and the upper ones 0, which keeps the
        // picture upright.
        var v0 = b.Vertex(centre - (right * 0.5f) - (up * 0.5f), normal, Uv(0, 1));
        var v1 = b.Vertex(centre + (right * 0.5f) - (up * 0.5f), normal, Uv(1, 1));
        var v2 = b.Vertex(centre + (right * 0.5f) + (up * 0.5f), normal, Uv(1, 0));
        var v3 = b.Vertex(centre - (right * 0.5f) + (up * 0.5f), normal, Uv(0, 0));
        b.Quad(v0, v1, v2, v3);
    }

    /// <summary>
    /// Angle 0 is +Z and a quarter turn is +X, so growing angles go counter-clockwise seen from
    /// above. It serves normals as well as points, since it only turns and never shifts.
    /// </summary>
    private static Vector3 Around(float angle, float radius, float y) =>
        new(radius * MathF.Sin(angle), y, radius * MathF.Cos(angle));

    /// <summary>Turns a profile of (radius, height) points with their normals about Y, from the bottom row up.</summary>
    private static MeshBuilder Lathe(List<(Vector2 Point, Vector2 Normal)> profile)
    {
        var b = new MeshBuilder();
        foreach (var (p, n) in profile)
        {
            // The last column repeats the first at a full turn, so the quads below can use s + 1
            // without wrapping round.
            for (var s = 0; s <= Segments; s++)
            {
                var a = 2 * MathF.PI * s / Segments;
                b.Vertex(Around(a, p.X, p.Y), Vector3.Normalize(Around(a, n.X, n.Y)), MeshBuilder.NoTexture);
            }
        }
        var stride = Segments + 1;
        for (var r = 0; r < profile.Count - 1; r++)
        {
            for (var s = 0; s < Segments; s++)
            {
                // With a stride of 33, row 1 and segment 2 give i0 = 35 and the quad 35, 36, 69,
                // 68: along the lower row, then back along the upper.
                var i0 = (ushort)((r * stride) + s);
                b.Quad(i0, (ushort)(i0 + 1), (ushort)(i0 + stride + 1), (ushort)(i0 + stride));
            }
        }
        return b;
    }

    private static void Side(MeshBuilder b, Vector2 bottom, Vector2 top)
    {
        var edge = top - bottom;
        // The edge turned a quarter clockwise points outwards: the cylinder's (0, 1) gives (1, 0),
        // the cone's (-0.5, 1) gives (1, 0.5) before normalising.
        var n2 = Vector2.Normalize(new Vector2(edge.Y, -edge.X));
        // Indices count from here, so a side can be added to a builder that already holds
        // vertices.
        var first = b.VertexCount;
        for (var s = 0; s <= Segments; s++)
        {
            var a = 2 * MathF.PI * s / Segments;
            var n = Vector3.Normalize(Around(a, n2.X, n2.Y));
            b.Vertex(Around(a, bottom.X, bottom.Y), n, MeshBuilder.NoTexture);
            b.Vertex(Around(a, top.X, top.Y), n, MeshBuilder.NoTexture);
        }
        for (var s = 0; s < Segments; s++)
        {
            // Vertices alternate bottom and top, so each segment starts two further on; i and i +
            // 2 are bottom, i + 1 and i + 3 top.
            var i = (ushort)(first + (s * 2));
            b.Quad(i, (ushort)(i + 2), (ushort)(i + 3), (ushort)(i + 1));
        }
    }

    private static void Cap(MeshBuilder b, float y, float radius, float facing)
    {
        var normal = new Vector3(0, facing, 0);
        // The cap has its own rim vertices, because the side's normals at the same points would
        // round off the edge.
        var centre = b.Vertex(new Vector3(0, y, 0), normal, MeshBuilder.NoTexture);
        var first = b.VertexCount;
        for (var s = 0; s <= Segments; s++)
        {
            b.Vertex(Around(2 * MathF.PI * s / Segments, radius, y), normal, MeshBuilder.NoTexture);
        }
        for (var s = 0; s < Segments; s++)
        {
            var a = (ushort)(first + s);
            var c = (ushort)(first + s + 1);
            // Rim order a, c is counter-clockwise seen from above, so a cap facing down swaps the
            // two to keep its front outside.
            if (facing > 0)
            {
                b.Triangle(centre, a, c);
            }
            else
            {
                b.Triangle(centre, c, a);
            }
        }
    }
}
