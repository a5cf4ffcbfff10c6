using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// The root of a UI tree. Its space is the reference resolution, origin at the lower left, Y up;
/// the window letterboxes that space. Children draw in hierarchy order: later ones on top.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(1280, 720);

    /// <summary>Canvases draw in ascending order; the ad layer's canvas sits above the scene's.</summary>
    public int SortOrder { get; set; }

    /// <summary>Drawn before the 3D view (a backdrop) and hit by the pointer only where nothing else is.</summary>
    public bool BehindScene { get; set; }

    /// <summary>While an active modal canvas shows, keys click only its own buttons.</summary>
    public bool Modal { get; set; }

    public UiRectangle Bounds => new(Vector2.Zero, ReferenceSize);
}
