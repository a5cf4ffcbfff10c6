namespace GravikonDx.Engine;

/// <summary>
/// Where the window was and how big, kept in the settings so the next run opens the same way. The
/// fullscreen choice is a setting of its own; this is the window it returns to.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height)
{
    // Larger than any display made: a stored figure past it was not written by us.
    private const int MaxSide = 16384;

    /// <summary>The placement stored under keys that start with <paramref name="prefix"/> (<see cref="SettingKeys.WindowPrefix"/>), or null when none was stored or a figure of it is out of reach.</summary>
    public static WindowPlacement? Stored(Preferences store, string prefix, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(prefix);
        if (!new[] { "x", "y", "width", "height" }.All(k => store.HasKey(prefix + k)))
        {
            return null;
        }
        var p = new WindowPlacement(store.GetInt(prefix + "x"), store.GetInt(prefix + "y"), store.GetInt(prefix + "width"), store.GetInt(prefix + "height"));
        return p.Width is >= 1 and <= MaxSide && p.Height is >= 1 and <= MaxSide && Math.Abs(p.X) <= MaxSide * 4 && Math.Abs(p.Y) <= MaxSide * 4
            ? p with { Width = Math.Max(p.Width, minWidth), Height = Math.Max(p.Height, minHeight) }
            : null;
    }

    public void Store(Preferences store, string prefix)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(prefix);
        // Only what changed is written, in one save: a run that leaves the window alone writes nothing.
        using var once = store.HoldSaves();
        foreach (var (key, value) in new[] { ("x", X), ("y", Y), ("width", Width), ("height", Height) })
        {
            if (!store.HasKey(prefix + key) || store.GetInt(prefix + key) != value)
            {
                store.SetInt(prefix + key, value);
            }
        }
    }

    /// <summary>
    /// The placement as it can be used on these monitors (each X, Y, width, height): no bigger than
    /// the largest monitor, and its position kept only while enough of the window would be on one
    /// (a monitor unplugged since leaves the position to the desktop).
    /// </summary>
    public (int Width, int Height, (int X, int Y)? Position) Fit(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return (Width, Height, null);
        }
        var width = Math.Min(Width, monitors.Max(m => m.Width));
        var height = Math.Min(Height, monitors.Max(m => m.Height));
        // The title bar's left part must be reachable to move the window back.
        const int grip = 64;
        var onScreen = monitors.Any(m =>
            X + grip <= m.X + m.Width && X + width - grip >= m.X && Y >= m.Y && Y + grip <= m.Y + m.Height);
        return (width, height, onScreen ? (X, Y) : null);
    }
}
