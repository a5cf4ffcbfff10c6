using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>Builders of a model's mesh parts: a child object with a primitive shape, a colour and a pose, pairs, bars and pivots.</summary>
public static class MeshParts
{
    public static MeshRenderer Add(SceneObject parent, string name, MeshShape shape, Color color, Vector3 position, Vector3 scale,
        Vector3 rotation = default, Color? emissive = null, RenderMode mode = RenderMode.Opaque)
    {
        var part = parent.Scene.CreateObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var r = part.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Color = color;
        r.Emissive = emissive ?? Color.Black;
        r.Mode = mode;
        return r;
    }

    /// <summary>
    /// A left and right pair mirrored across x = <paramref name="mid"/> (the first at mid + x); rotations
    /// about Y and Z mirror too.
    /// </summary>
    public static (MeshRenderer L, MeshRenderer R) Pair(SceneObject parent, string name, MeshShape shape, Color color, Vector3 position, Vector3 scale,
        Vector3 rotation = default, Color? emissive = null, float mid = 0) =>
        (Add(parent, name + "L", shape, color, position with { X = mid + position.X }, scale, rotation, emissive),
            Add(parent, name + "R", shape, color, position with { X = mid - position.X }, scale, rotation with { Y = -rotation.Y, Z = -rotation.Z }, emissive));

    /// <summary>
    /// A cube stretched from <paramref name="from"/> to <paramref name="to"/> in the parent's XY plane at depth
    /// <paramref name="z"/>: the way to draw an edge line or an angular strut between two known points.
    /// </summary>
    public static MeshRenderer Bar(SceneObject parent, string name, Color color, Vector2 from, Vector2 to, float z, float width, float depth,
        Color? emissive = null, MeshShape shape = MeshShape.Cube)
    {
        var d = to - from;
        var angle = float.RadiansToDegrees(MathF.Atan2(-d.X, d.Y));
        var mid = (from + to) / 2;
        return Add(parent, name, shape, color, new Vector3(mid, z), new Vector3(width, d.Length(), depth), new Vector3(0, 0, angle), emissive);
    }

    /// <summary>An empty pivot to hang parts from.</summary>
    public static SceneObject Pivot(SceneObject parent, string name, Vector3 position = default, Vector3 rotation = default)
    {
        var o = parent.Scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = rotation;
        return o;
    }
}
