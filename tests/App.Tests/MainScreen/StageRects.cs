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
    public static UiRectangle? Drawn(SceneObject obj, Camera camera, Vector2 canvas) => CanvasBounds.Of(obj, camera, canvas);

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
