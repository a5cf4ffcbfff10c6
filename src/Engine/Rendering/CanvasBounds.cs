using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// Where an object's meshes stand on a canvas as a camera sees them: each shown mesh's box (its
/// shape's unit box, or its own mesh's) projected corner by corner, and the canvas rectangle around
/// those corners. Light (additive glows, rays, sparks) is left out unless asked for: it is not a thing
/// that something else could cover.
/// </summary>
public static class CanvasBounds
{
    /// <summary>The canvas rectangle around what <paramref name="obj"/> and its shown children draw; null when nothing is drawn.</summary>
    public static UiRectangle? Of(SceneObject obj, Camera camera, Vector2 canvas, bool withLight = false)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }
        var viewProjection = camera.View * camera.Projection(canvas.X / canvas.Y);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var any = false;
        foreach (var o in obj.SelfAndDescendants())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<MeshRenderer>() is not { } r || (r.Mode == RenderMode.Additive && !withLight))
            {
                continue;
            }
            var (lo, hi) = r.Mesh is { } mesh ? (mesh.Min, mesh.Max) : (new Vector3(-0.5f), new Vector3(0.5f));
            if (r.Mesh is null && r.Shape == MeshShape.Plane)
            {
                // A plane has no thickness.
                (lo.Y, hi.Y) = (0f, 0f);
            }
            var world = r.Transform.WorldMatrix;
            for (var i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var clip = Vector4.Transform(new Vector4(Vector3.Transform(corner, world), 1f), viewProjection);
                var at = new Vector2(((clip.X / clip.W) + 1f) * 0.5f * canvas.X, ((clip.Y / clip.W) + 1f) * 0.5f * canvas.Y);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
                any = true;
            }
        }
        return any ? new UiRectangle(min, max) : null;
    }
}
