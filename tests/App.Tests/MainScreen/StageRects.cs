using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.MainScreen;

/// <summary>
/// Where things stand on the canvas as the window draws them: a control by its rectangle, a card,
/// figure or the device by what its meshes draw, projected through the stage's camera (glows and
/// rays, drawn additively, are light, not things, and do not count).
/// </summary>
internal static class StageRects
{
    public static UiRectangle? Drawn(SceneObject obj, Camera camera, Vector2 canvas)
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
            if (!o.ActiveInHierarchy || o.GetComponent<MeshRenderer>() is not { Mode: not RenderMode.Additive } r)
            {
                continue;
            }
            var lo = r.Mesh is { } mesh ? mesh.Min : new Vector3(-0.5f);
            var hi = r.Mesh is { } mesh2 ? mesh2.Max : new Vector3(0.5f);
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
                var p = new Vector2(clip.X / clip.W, clip.Y / clip.W);
                var at = new Vector2((p.X + 1f) * 0.5f * canvas.X, (p.Y + 1f) * 0.5f * canvas.Y);
                min = Vector2.Min(min, at);
                max = Vector2.Max(max, at);
                any = true;
            }
        }
        return any ? new UiRectangle(min, max) : null;
    }

    // A card is one mesh with what is on it; a set or a figure is a tree of parts, each its own box
    // (a box around a whole figure would claim the air between its arms).
    private static IEnumerable<SceneObject> Things(SceneObject obj) =>
        obj.GetComponent<MeshRenderer>() is not null ? [obj] : obj.Children.SelectMany(Things);

    public static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>Everything a notice must leave in view now: the controls that take clicks, the device, and every card and figure of the modes.</summary>
    public static IEnumerable<(string What, UiRectangle Rect)> Occupied(Scene scene)
    {
        var camera = scene.Components<Camera>().First();
        var canvas = new Vector2(1280, 720);
        foreach (var button in scene.Components<Button>())
        {
            if (!button.CanClick)
            {
                continue;
            }
            if (button.Object.GetComponent<RectTransform>() is { } rect)
            {
                var r = rect.CanvasRect;
                // A dimmed screen that closes its dialog is not a control a notice could hide.
                if (r.Size.X < canvas.X - 1 || r.Size.Y < canvas.Y - 1)
                {
                    yield return (button.Object.Path, r);
                }
            }
        }
        foreach (var part in Things(DxZel.instance.Object))
        {
            if (Drawn(part, camera, canvas) is { } drawn)
            {
                yield return (part.Path, drawn);
            }
        }
        foreach (var entry in DxZel.instance.modes.InPressOrder)
        {
            foreach (var obj in entry.StageObjects.Concat(entry.Reveals.Select(r => r.Figure)).Distinct())
            {
                foreach (var part in Things(obj))
                {
                    if (Drawn(part, camera, canvas) is { } drawn)
                    {
                        yield return (part.Path, drawn);
                    }
                }
            }
        }
    }
}
