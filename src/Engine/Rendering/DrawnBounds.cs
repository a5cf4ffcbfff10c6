using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>The world-space box around what an object and its children draw: every shown mesh, decals included.</summary>
public static class DrawnBounds
{
    /// <summary>Null when nothing below <paramref name="obj"/> is drawn (no mesh, or all of them hidden).</summary>
    public static (Vector3 Min, Vector3 Max)? Of(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var any = false;
        Walk(obj, ref min, ref max, ref any);
        return any ? (min, max) : null;
    }

    private static void Walk(SceneObject o, ref Vector3 min, ref Vector3 max, ref bool any)
    {
        if (!o.ActiveSelf)
        {
            return;
        }
        // As the window draws them: a hidden object takes its children with it; every renderer of a shown one counts.
        if (o.GetComponent<MeshRenderer>() is { } r)
        {
            var (lo, hi) = r.WorldBounds();
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            any = true;
        }
        foreach (var child in o.Children)
        {
            Walk(child, ref min, ref max, ref any);
        }
    }
}
