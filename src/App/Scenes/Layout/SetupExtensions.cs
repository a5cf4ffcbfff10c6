using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>Small steps every scene builder takes when it places objects.</summary>
public static class SetupExtensions
{
    /// <summary>Hides the object for the scene's start; a show or panel reveals it.</summary>
    public static SceneObject Hidden(this SceneObject obj)
    {
        obj.SetActive(false);
        return obj;
    }

    public static SceneObject Place(this SceneObject obj, Vector3 position, Vector3 rotation)
    {
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        return obj;
    }
}
