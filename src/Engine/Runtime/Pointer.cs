using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// What the pointer meets and does, for <see cref="InputRouter"/>. A click is a press and a release
/// over the same button. The pointer meets, from the front: canvases over the 3D view (highest sort
/// order first, later elements over earlier ones), then 3D objects that carry a button, then
/// backdrop canvases. It hits the topmost enabled button; an image on the way that is not a button
/// stops it. The wheel scrolls the <see cref="ScrollView"/> that holds whatever the pointer meets
/// first on a canvas.
/// </summary>
internal sealed class Pointer(Game game)
{
    // Panels slide under a still pointer without any change to the hierarchy: look again now and then.
    private const int HoverRecheckFrames = 10;

    private Button? _pressed;
    private Button? _over;
    private Vector2? _last;
    private Button? _dragged;
    private Vector2? _firstPoint;
    private Vector2 _hoverPoint;
    private long _hoverVersion = -1;
    private long _hoverFrame;
    private bool _moved;

    /// <summary>The clickable button under the pointer, once the pointer has moved at all.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>Follows the pointer to <paramref name="at"/>; true when it came somewhere new.</summary>
    public bool MoveTo(Vector2? at)
    {
        if (at is not { } point || point == _last)
        {
            return false;
        }
        // Only when the pointer moved: what it came over may lead to pictures worth readying.
        _last = point;
        var now = HitTest(point);
        if (now != _over)
        {
            _over = now;
            now?.Approached();
        }
        return true;
    }

    public void Press(Vector2 at)
    {
        _pressed = HitTest(at);
        _dragged = _pressed?.Drag is not null ? _pressed : null;
    }

    /// <summary>Drags what the press took hold of, if it can be dragged.</summary>
    public void Hold(Vector2 at)
    {
        if (_dragged is not null)
        {
            DragTo(_dragged, at);
        }
    }

    /// <summary>Clicks the pressed button if the pointer is let go over it.</summary>
    public void Release(Vector2? at)
    {
        var up = at is { } p ? HitTest(p) : null;
        if (up is not null && up == _pressed)
        {
            up.Click();
        }
        _pressed = null;
        _dragged = null;
    }

    private static void DragTo(Button button, Vector2 point)
    {
        if (button.Object.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var r = rect.CanvasRect;
        var size = r.Size;
        var at = new Vector2(
            size.X > 0 ? Math.Clamp((point.X - r.Min.X) / size.X, 0f, 1f) : 0f,
            size.Y > 0 ? Math.Clamp((point.Y - r.Min.Y) / size.Y, 0f, 1f) : 0f);
        button.Drag?.Invoke(at);
    }

    // Nothing looks hovered until the pointer has moved, so an untouched window draws as it always did.
    public void UpdateHover(Vector2? point, bool clicked, bool cameOver)
    {
        if (point is not { } at)
        {
            return;
        }
        _firstPoint ??= at;
        _moved |= at != _firstPoint;
        if (!_moved)
        {
            return;
        }
        var frame = game.Clock.Frame;
        if (!clicked && at == _hoverPoint && _hoverVersion == game.HierarchyVersion && frame - _hoverFrame < HoverRecheckFrames
            && Hovered is not { CanClick: false })
        {
            return;
        }
        _hoverPoint = at;
        _hoverVersion = game.HierarchyVersion;
        _hoverFrame = frame;
        // The pointer just came here and nothing was clicked: what it came over is what it rests on.
        var next = cameOver && !clicked ? _over : HitTest(at);
        if (next == Hovered)
        {
            return;
        }
        if (Hovered is not null)
        {
            Hovered.Hovered = false;
        }
        Hovered = next;
        if (next is not null)
        {
            next.Hovered = true;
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
                    view.Wheel(notches);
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

    /// <summary>Active canvases, topmost first.</summary>
    public List<Canvas> ActiveCanvases() =>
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
        var size = ReferenceSize();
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

    /// <summary>The canvas space the pointer is given in: that of the first active canvas, as the window letterboxes it.</summary>
    private Vector2 ReferenceSize()
    {
        foreach (var scene in game.ScenesInOrder())
        {
            foreach (var canvas in scene.Components<Canvas>())
            {
                if (canvas.Object.ActiveInHierarchy)
                {
                    return canvas.ReferenceSize;
                }
            }
        }
        return new Vector2(1280, 720);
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
