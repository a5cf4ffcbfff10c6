using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// Local pose of a scene object. Rotation is kept as Euler angles in degrees and applied in the
/// order Z, then X, then Y (roll, pitch, yaw) about the parent's axes. The world is right-handed
/// with Y up.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Vector3 _localRotation;
    private Vector3 _localScale = Vector3.One;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Euler angles in degrees, exactly as last set (no wrapping).</summary>
    public Vector3 LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Transform? Parent => Object.Parent?.Transform;

    public int ChildCount => Object.ChildCount;

    public Transform GetChild(int index) => Object.GetChild(index).Transform;

    public Quaternion LocalRotationQuaternion => EulerToQuaternion(_localRotation);

    /// <summary>Scale, then rotation, then translation, for row vectors (System.Numerics order).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale)
        * Matrix4x4.CreateFromQuaternion(LocalRotationQuaternion)
        * Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Object.Parent; p is not null; p = p.Parent)
            {
                m *= p.Transform.LocalMatrix;
            }
            return m;
        }
    }

    public Vector3 WorldPosition => WorldMatrix.Translation;

    public Quaternion WorldRotationQuaternion
    {
        get
        {
            var q = LocalRotationQuaternion;
            for (var p = Object.Parent; p is not null; p = p.Parent)
            {
                q = Quaternion.Concatenate(q, p.Transform.LocalRotationQuaternion);
            }
            return Quaternion.Normalize(q);
        }
    }

    /// <summary>World rotation read back as Euler angles in degrees, each in (-180, 180].</summary>
    public Vector3 WorldRotation => QuaternionToEuler(WorldRotationQuaternion);

    public static Quaternion EulerToQuaternion(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(
            degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    public static Vector3 QuaternionToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(q);
        var sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Looking straight up or down: yaw and roll turn about the same axis, so put it all in yaw.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float toDeg = 180f / MathF.PI;
        return new Vector3(WrapDegrees(x * toDeg), WrapDegrees(y * toDeg), WrapDegrees(z * toDeg));
    }

    /// <summary>An angle in degrees brought into (-180, 180].</summary>
    public static float WrapDegrees(float degrees)
    {
        var d = degrees % 360f;
        if (d <= -180f)
        {
            d += 360f;
        }
        else if (d > 180f)
        {
            d -= 360f;
        }
        return d;
    }
}
