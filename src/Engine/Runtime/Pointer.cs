using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// Turns the window's pointer and keys into clicks. A click is a press and a release over the same
/// button. The pointer meets, from the front: canvases over the 3D view (highest sort order first,
/// later elements over earlier ones), then 3D objects that carry a button, then backdrop canvases.
/// It hits the topmost enabled button; an image on the way that is not a button stops it. The wheel
/// scrolls the <see cref="ScrollView"/> that holds whatever the pointer meets first on a canvas.
/// </summary>
internal sealed class Pointer(Game game)
{
    private Button? _pressed;

    public void Handle(InputFrame input)
    {
        if (input.PointerPressed && input.Pointer is { } down)
        {
            _pressed = HitTest(down);
        }
        if (input.PointerReleased)
        {
            var up = input.Pointer is { } p ? HitTest(p) : null;
            if (up is not null && up == _pressed)
            {
                up.Click();
            }
            _pressed = null;
        }
        if (input.Wheel != 0f && input.Pointer is { } over)
        {
            Scroll(over, input.Wheel);
        }
        foreach (var key in input.KeysPressed)
        {
            game.PressKey(key);
        }
    }

    /// <summary>Scrolls the view under the point; false when nothing in front of it scrolls.</summary>
    public bool Scroll(Vector2 point, float notches)
    {
        foreach (var canvas in ActiveCanvases().Where(c => !c.BehindScene))
        {
            if (HitCanvas(canvas, point) is not { } hit)
            {
                continue;
            }
            for (var o = hit; o is not null; o = o.Parent)
            {
                if (o.GetComponent<ScrollView>() is { Enabled: true } view)
                {
                    view.ScrollBy(-notches * ScrollView.WheelStep);
                    return true;
                }
            }
            return false;
        }
        return false;
    }

    public Button? HitTest(Vector2 point)
    {
        var canvases = ActiveCanvases();
        foreach (var canvas in canvases.Where(c => !c.BehindScene))
        {
            if (HitCanvas(canvas, point) is { } hit)
            {
                return ClickableOn(hit);
            }
        }
        if (Hit3D(point) is { } onObject)
        {
            return onObject;
        }
        foreach (var canvas in canvases.Where(c => c.BehindScene))
        {
            if (HitCanvas(canvas, point) is { } hit)
            {
                return ClickableOn(hit);
            }
        }
        return null;
    }

    /// <summary>False while an active modal canvas shows and the button is not on it.</summary>
    public bool Reachable(Button button)
    {
        var modal = ActiveCanvases().FirstOrDefault(c => c.Modal);
        if (modal is null)
        {
            return true;
        }
        for (var o = button.Object; o is not null; o = o.Parent)
        {
            if (o == modal.Object)
            {
                return true;
            }
        }
        return false;
    }

    public void PressShortcut(Key key)
    {
        var modal = ActiveCanvases().FirstOrDefault(c => c.Modal);
        if (LiveFocusGroup(modal) is { } group && group.Press(key))
        {
            return;
        }
        var candidates = modal is not null
            ? modal.Object.SelfAndDescendants().Select(o => o.GetComponent<Button>()).OfType<Button>()
            : game.ScenesInOrder().SelectMany(s => s.Components<Button>());
        foreach (var button in candidates)
        {
            if (button.Shortcuts.Contains(key) && button.CanClick)
            {
                button.Click();
                return;
            }
        }
    }

    /// <summary>The focus group that takes the keys now: on the modal canvas if one shows, else on the topmost canvas, latest in scene order.</summary>
    public FocusGroup? LiveFocusGroup(Canvas? modal)
    {
        var canvases = modal is not null ? [modal] : ActiveCanvases();
        foreach (var canvas in canvases)
        {
            var live = canvas.Object.SelfAndDescendants()
                .Select(o => o.GetComponent<FocusGroup>())
                .LastOrDefault(g => g is { IsLive: true });
            if (live is not null)
            {
                return live;
            }
        }
        return null;
    }

    /// <summary>Active canvases, topmost first.</summary>
    private List<Canvas> ActiveCanvases() =>
        game.ScenesInOrder()
            .SelectMany(s => s.Components<Canvas>())
            .Where(c => c.Object.ActiveInHierarchy)
            .OrderByDescending(c => c.SortOrder)
            .ToList();

    /// <summary>The element of the canvas that takes the pointer (a clickable button or an image that blocks it), or null.</summary>
    private static SceneObject? HitCanvas(Canvas canvas, Vector2 point)
    {
        var elements = canvas.Object.SelfAndDescendants().Where(o => o.ActiveInHierarchy).ToList();
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            var obj = elements[i];
            if (obj.GetComponent<RectTransform>() is not { } rect || !rect.CanvasRect.Contains(point) || !ClipRect.Shows(obj, point))
            {
                continue;
            }
            // A button behind a shut gate takes the pointer too (and clicks nothing): its panel
            // still covers whatever lies behind it.
            if (obj.GetComponent<Button>() is { } button && (button.CanClick || (button.Enabled && InputGate.ShutsOut(obj)))
                || obj.GetComponent<Image>() is { BlocksPointer: true })
            {
                return obj;
            }
        }
        return null;
    }

    private static Button? ClickableOn(SceneObject hit) => hit.GetComponent<Button>() is { CanClick: true } b ? b : null;

    private Button? Hit3D(Vector2 point)
    {
        var scene = game.ActiveScene;
        var camera = scene?.Components<Camera>().FirstOrDefault(c => c.Object.ActiveInHierarchy);
        if (scene is null || camera is null)
        {
            return null;
        }
        var size = game.ReferenceSize;
        var ray = camera.ViewportRay(point / size, size.X / size.Y);
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var button in scene.Components<Button>())
        {
            if (!button.CanClick || button.Object.GetComponent<RectTransform>() is not null)
            {
                continue;
            }
            foreach (var obj in button.Object.SelfAndDescendants())
            {
                if (!obj.ActiveInHierarchy || obj.GetComponent<MeshRenderer>() is not { } renderer)
                {
                    continue;
                }
                var (min, max) = renderer.WorldBounds();
                if (RayBox(ray, min, max) is { } d && d < bestDistance)
                {
                    bestDistance = d;
                    best = button;
                }
            }
        }
        return best;
    }

    private static float? RayBox(Ray ray, Vector3 min, Vector3 max)
    {
        var tMin = 0f;
        var tMax = float.MaxValue;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = ray.Origin[axis];
            var d = ray.Direction[axis];
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < min[axis] || o > max[axis])
                {
                    return null;
                }
                continue;
            }
            var t1 = (min[axis] - o) / d;
            var t2 = (max[axis] - o) / d;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
            {
                return null;
            }
        }
        return tMin;
    }
}
