using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Lists;

/// <summary>Where every list panel stands in place, where it parks and how long it takes to come and go.</summary>
public static class PanelSlide
{
    /// <summary>Canvas units to the right: far enough that a parked panel is wholly out of view.</summary>
    public const float Out = 914f;

    public const float Seconds = 0.5f;

    /// <summary>The canvas's reference size, in which the places below are laid out.</summary>
    public static readonly Vector2 CanvasSize = new(1280, 720);

    // Every panel in place stands right of x 1280 - 914 = 366, so that slid out it starts past the
    // canvas's right edge (the letterbox never shows more than the canvas); vertically each keeps
    // clear of the top bar and the banner.

    /// <summary>The fusion list and the collection book.</summary>
    public static readonly PanelPlace Wide = PanelPlace.OnCanvas(new Vector2(372, 98), new Vector2(1264, 630));

    /// <summary>The two combo card lists.</summary>
    public static readonly PanelPlace CardLists = PanelPlace.OnCanvas(new Vector2(376, 100), new Vector2(1256, 628));

    /// <summary>The monster list: x 371..1261.</summary>
    public static readonly PanelPlace MonsterList = PanelPlace.Anchored(new Vector2(0.29f, 0.14f), new Vector2(0.985f, 0.87f));
}

/// <summary>A list panel's rectangle in place, as anchors on the canvas, and its size in canvas units.</summary>
public readonly record struct PanelPlace(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Size)
{
    /// <summary>From the lower-left and upper-right corners in canvas units.</summary>
    public static PanelPlace OnCanvas(Vector2 min, Vector2 max) => new(min / PanelSlide.CanvasSize, max / PanelSlide.CanvasSize, max - min);

    public static PanelPlace Anchored(Vector2 anchorMin, Vector2 anchorMax) => new(anchorMin, anchorMax, (anchorMax - anchorMin) * PanelSlide.CanvasSize);
}
