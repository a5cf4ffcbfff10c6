namespace GravikonDx.Engine;

/// <summary>
/// Keeps its object's descendants inside its own rectangle: they are drawn only there, and the
/// pointer reaches them only there (a scrolled-away entry cannot be clicked through the panel's edge).
/// </summary>
public sealed class ClipRect : Component
{
    /// <summary>False when a clip above <paramref name="obj"/> leaves <paramref name="point"/> outside.</summary>
    internal static bool Shows(SceneObject obj, System.Numerics.Vector2 point)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ClipRect>() is not null && o.GetComponent<RectTransform>() is { } rect && !rect.CanvasRect.Contains(point))
            {
                return false;
            }
        }
        return true;
    }
}
