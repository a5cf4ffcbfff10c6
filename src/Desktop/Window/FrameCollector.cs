/*
 * Gathers what one frame draws from a game's object trees. Collect first resets the results of the
 * previous call, then walks the trees depth first, parents before children, handing meshes and
 * particles to the renderer as it meets them. Canvases wait in one list until both walks are done,
 * since only then can they be sorted and split into behind and front. The two canvas lists are
 * reused, so a list read from here changes with the next Collect.
 */
using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>
/// One walk over the active scene and then the persistent one per frame: what is active in the
/// hierarchy, with world matrices built on the way down, goes to the 3D renderer; the first
/// camera and light are taken; canvases are put in drawing order (sort order, then scene order).
/// </summary>
internal sealed class FrameCollector(SceneRenderer renderer)
{
    private static readonly Vector2 DefaultReference = new(1280, 720);

    private readonly List<(Canvas Canvas, int Order)> _canvases = [];
    private readonly List<Canvas> _behind = [];
    private readonly List<Canvas> _front = [];
    /// <summary>
    /// List.Sort is not stable, so the walk index settles ties: (SortOrder, Order) pairs (1, 0),
    /// (0, 1), (0, 2) are drawn as (0, 1), (0, 2), (1, 0).
    /// </summary>
    private readonly Comparison<(Canvas Canvas, int Order)> _bySortOrder = (a, b) =>
        a.Canvas.SortOrder != b.Canvas.SortOrder ? a.Canvas.SortOrder.CompareTo(b.Canvas.SortOrder) : a.Order.CompareTo(b.Order);

    public Camera? Camera { get; private set; }

    public Light? Light { get; private set; }

    public Vector2 ReferenceSize { get; private set; } = DefaultReference;

    public IReadOnlyList<Canvas> BehindCanvases => _behind;

    public IReadOnlyList<Canvas> FrontCanvases => _front;

    public void Collect(Game game)
    {
        renderer.Clear();
        _canvases.Clear();
        _behind.Clear();
        _front.Clear();
        Camera = null;
        Light = null;
        ReferenceSize = DefaultReference;
        if (game.ActiveScene is { } scene)
        {
            Walk(scene, cameraScene: true);
        }
        // Cameras and lights found here are ignored; canvas numbering continues, so at equal sort
        // order these canvases follow the active scene's.
        Walk(game.Persistent, cameraScene: false);
        _canvases.Sort(_bySortOrder);
        foreach (var (canvas, _) in _canvases)
        {
            (canvas.BehindScene ? _behind : _front).Add(canvas);
        }
    }

    private void Walk(Scene scene, bool cameraScene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            Visit(roots[i], Matrix4x4.Identity, cameraScene);
        }
    }

    private void Visit(SceneObject obj, in Matrix4x4 parentWorld, bool cameraScene)
    {
        // Returning before the children are visited leaves out the whole subtree, even children
        // that are active themselves.
        if (!obj.ActiveSelf)
        {
            return;
        }
        // System.Numerics multiplies row vectors, so the local matrix stands left and applies
        // before the parent's.
        var world = obj.Transform.LocalMatrix * parentWorld;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r:
                    renderer.Add(r, world);
                    break;
                case ParticleEmitter p when p.Particles.Length > 0:
                    renderer.Add(p);
                    break;
                case Camera c when cameraScene && Camera is null:
                    Camera = c;
                    break;
                case Light l when cameraScene && Light is null:
                    Light = l;
                    break;
                case Canvas canvas:
                    // The first canvas walked sets the size, whatever its sort order; with no
                    // canvas the default stays.
                    if (_canvases.Count == 0)
                    {
                        ReferenceSize = canvas.ReferenceSize;
                    }
                    _canvases.Add((canvas, _canvases.Count));
                    break;
            }
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, cameraScene);
        }
    }
}
