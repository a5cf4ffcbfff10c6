namespace GravikonDx.Desktop;

/// <summary>A rectangle in desktop pixels: left, top, width, height.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>What the desktop draws around a window's picture (title bar, borders) on each side, in pixels.</summary>
public readonly record struct WindowFrame(int Left, int Top, int Right, int Bottom)
{
    public int Width => Left + Right;

    public int Height => Top + Bottom;
}

/// <summary>
/// Where a window's picture goes on a monitor: the wanted size, shrunk (its shape kept) until the
/// picture and the frame around it fit the work area (the monitor less its panels and task bar),
/// and centred there.
/// </summary>
public static class WindowFit
{
    /// <summary>The picture's place and size for a window that should show <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static PixelRect Fit(PixelRect workArea, WindowFrame frame, int width, int height)
    {
        var roomWidth = Math.Max(1, workArea.Width - frame.Width);
        var roomHeight = Math.Max(1, workArea.Height - frame.Height);
        var scale = Math.Min(1.0, Math.Min(roomWidth / (double)width, roomHeight / (double)height));
        // Rounded down, a pixel more would poke out of the work area (less a hair, so the side that
        // sets the scale comes out whole: 720 * (693 / 720) is not quite 693 in floating point).
        var w = Math.Clamp((int)Math.Floor((width * scale) + 1e-6), 1, roomWidth);
        var h = Math.Clamp((int)Math.Floor((height * scale) + 1e-6), 1, roomHeight);
        return new PixelRect(
            workArea.X + frame.Left + ((roomWidth - w) / 2),
            workArea.Y + frame.Top + ((roomHeight - h) / 2),
            w,
            h);
    }

    /// <summary>Whether a picture of this size, with its frame, fits inside the work area.</summary>
    public static bool Fits(PixelRect workArea, WindowFrame frame, int width, int height) =>
        width + frame.Width <= workArea.Width && height + frame.Height <= workArea.Height;
}
