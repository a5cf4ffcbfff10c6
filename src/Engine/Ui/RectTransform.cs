using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle: anchors as fractions of the parent,
/// then the lower-left and upper-right offsets in canvas units added to the anchored corners.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 OffsetMin { get; set; }

    public Vector2 OffsetMax { get; set; }

    /// <summary>A fixed-size box at an anchor point, placed by its pivot.</summary>
    public void SetBox(Vector2 anchor, Vector2 size, Vector2 position, Vector2? pivot = null)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        OffsetMin = position - (size * Pivot);
        OffsetMax = OffsetMin + size;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        OffsetMin = new Vector2(left, bottom);
        OffsetMax = new Vector2(-right, -top);
    }

    public UiRectangle ResolveIn(UiRectangle parent)
    {
        var size = parent.Size;
        return new UiRectangle(
            parent.Min + (AnchorMin * size) + OffsetMin,
            parent.Min + (AnchorMax * size) + OffsetMax);
    }

    /// <summary>The rectangle in canvas space, through every rectangle above it up to the canvas.</summary>
    public UiRectangle CanvasRect
    {
        get
        {
            if (Object.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.Bounds;
            }
            var parent = Object.Parent;
            if (parent is null)
            {
                return default;
            }
            var outer = parent.GetComponent<RectTransform>() is { } parentRect
                ? parentRect.CanvasRect
                : parent.GetComponent<Canvas>()?.Bounds ?? default;
            return ResolveIn(outer);
        }
    }
}
