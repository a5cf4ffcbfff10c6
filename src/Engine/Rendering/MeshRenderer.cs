using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>Primitive shapes, each in a unit box centred on the origin (size 1 on every axis; see <see cref="MeshRenderer.HalfExtents"/>).</summary>
public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Plane,
    Torus,
    Capsule,
}

public enum RenderMode
{
    /// <summary>Lit and solid.</summary>
    Opaque,

    /// <summary>Alpha blended, drawn after every opaque mesh.</summary>
    Translucent,

    /// <summary>Added to what lies behind, unlit: glows, rays, sparks.</summary>
    Additive,
}

/// <summary>Draws a primitive shape, or a mesh of its own in the shape's place, with the object's world matrix.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>What is drawn without a <see cref="Mesh"/>, and what picking and outlines take the part to be.</summary>
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>Triangles drawn instead of the shape, lit and shaded the same way; null for the shape.</summary>
    public TriangleMesh? Mesh { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself (added after lighting); black for none.</summary>
    public Color Emissive { get; set; } = Color.Black;

    /// <summary>A picture on the front (+Z) face of a cube, or over a plane.</summary>
    public Sprite? Texture { get; set; }

    /// <summary>How much of its light it gives, 0 to 1: its glow, and for see-through modes all of it.</summary>
    public float Brightness { get; set; } = 1f;

    public RenderMode Mode { get; set; } = RenderMode.Opaque;

    /// <summary>0 for plastic, 1 for chrome: a sharper, tinted highlight and a reflection of the stage.</summary>
    public float Metal { get; set; }

    /// <summary>How strongly the light's rim outlines this surface: 1 as the scene sets it, 0 for none.</summary>
    public float Rim { get; set; } = 1f;

    /// <summary>The world-space box that bounds the unit shape (or the mesh, where it reaches further) under the object's world matrix.</summary>
    public (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var m = Transform.WorldMatrix;
        var half = HalfExtents(Shape);
        var lo = Mesh is { } mesh ? Vector3.Min(mesh.Min, -half) : -half;
        var hi = Mesh is { } mesh2 ? Vector3.Max(mesh2.Max, half) : half;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// Half the size a shape fills of its unit box on each axis: a plane lies flat in it (no height),
    /// and a torus's tube is 0.3 thick, so neither claims the whole box.
    /// </summary>
    public static Vector3 HalfExtents(MeshShape shape) => shape switch
    {
        MeshShape.Plane => new Vector3(0.5f, 0, 0.5f),
        MeshShape.Torus => new Vector3(0.5f, 0.15f, 0.5f),
        MeshShape.Cube or MeshShape.Sphere or MeshShape.Cylinder or MeshShape.Cone or MeshShape.Capsule => new Vector3(0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, null),
    };
}
