using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>Builds one primitive part of a model: a child object with a shape, a colour and a pose.</summary>
public static class Parts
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

    /// <summary>A left and right pair mirrored across x = 0; rotations about Y and Z mirror too.</summary>
    public static void Pair(SceneObject parent, string name, MeshShape shape, Color color, Vector3 position, Vector3 scale,
        Vector3 rotation = default, Color? emissive = null)
    {
        Add(parent, name + "L", shape, color, position, scale, rotation, emissive);
        Add(parent, name + "R", shape, color, position with { X = -position.X }, scale, rotation with { Y = -rotation.Y, Z = -rotation.Z }, emissive);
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
