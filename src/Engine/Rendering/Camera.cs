using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>A perspective camera at its object's world position, looking at <see cref="Target"/>.</summary>
public sealed class Camera : Component
{
    public Vector3 Target { get; set; }

    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 45f;

    public Color Background { get; set; } = Color.Black;

    public Matrix4x4 View => Matrix4x4.CreateLookAt(Transform.WorldPosition, Target, Up);

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, 0.05f, 500f);

    /// <summary>
    /// The ray through a point of the view, given as fractions of its width and height from the lower
    /// left corner.
    /// </summary>
    public Ray ViewportRay(Vector2 viewport, float aspect)
    {
        Matrix4x4.Invert(View * Projection(aspect), out var inverse);
        var ndc = new Vector2((viewport.X * 2f) - 1f, (viewport.Y * 2f) - 1f);
        var near = Vector4.Transform(new Vector4(ndc, 0f, 1f), inverse);
        var far = Vector4.Transform(new Vector4(ndc, 1f, 1f), inverse);
        var a = new Vector3(near.X, near.Y, near.Z) / near.W;
        var b = new Vector3(far.X, far.Y, far.Z) / far.W;
        return new Ray(a, Vector3.Normalize(b - a));
    }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
