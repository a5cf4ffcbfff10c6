using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>
/// Where the canvas's reference area sits in the window: as large as fits, centred, whole pixels,
/// with dark bars on the other two sides. Canvas units have their origin at the lower left, Y up;
/// window pixels at the upper left, Y down.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height, Vector2 ReferenceSize)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, Vector2 referenceSize)
    {
        var scale = MathF.Min(windowWidth / referenceSize.X, windowHeight / referenceSize.Y);
        var width = Math.Max(1, (int)MathF.Round(referenceSize.X * scale));
        var height = Math.Max(1, (int)MathF.Round(referenceSize.Y * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, referenceSize);
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float Scale => Width / ReferenceSize.X;

    public Vector2 ToCanvas(Vector2 windowPoint) => new(
        (windowPoint.X - X) / Width * ReferenceSize.X,
        ReferenceSize.Y - ((windowPoint.Y - Y) / Height * ReferenceSize.Y));

    public Vector2 ToWindow(Vector2 canvasPoint) => new(
        X + (canvasPoint.X / ReferenceSize.X * Width),
        Y + ((ReferenceSize.Y - canvasPoint.Y) / ReferenceSize.Y * Height));

    /// <summary>A canvas rectangle as window pixels: left, top, width, height.</summary>
    public (float Left, float Top, float Width, float Height) ToWindow(UiRectangle rect)
    {
        var topLeft = ToWindow(new Vector2(rect.Min.X, rect.Max.Y));
        var size = rect.Size * Scale;
        return (topLeft.X, topLeft.Y, size.X, size.Y);
    }
}
