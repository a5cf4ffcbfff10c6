using GravikonDx.Engine;

namespace GravikonDx.Desktop;

public sealed record DesktopViewOptions
{
    public const string Title = "GravikonDx";

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    /// <summary>Where and how big the window was last time; null opens it at the default size where the desktop puts it.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>Where DejaVuSans-Bold.ttf (display face) and DejaVuSans.ttf (labels) are, with their Japanese fallbacks.</summary>
    public required string FontsDir { get; init; }

    /// <summary>The fonts the game's layouts measure with, so the window draws with the same files; null opens those in <see cref="FontsDir"/>.</summary>
    public SkiaTextMeasure? Text { get; init; }

    /// <summary>Why a file the window would load is damaged (a shipped file that fails its checksum); null when it may be used.</summary>
    public Func<string, string?>? FileProblem { get; init; }

    /// <summary>Waits for the display's refresh and caps the rate at 60 frames a second; off for benchmarks.</summary>
    public bool LimitFrameRate { get; init; } = true;

    /// <summary>Opens the sound device; off where a caller wants none.</summary>
    public bool Audio { get; init; } = true;

    public bool Hidden { get; init; }

    /// <summary>Writes one line a presented frame here (frame, t, update/draw/swap ms, interval ms).</summary>
    public string? PerfLogPath { get; init; }

    /// <summary>The window's icon at a size in pixels, as straight (not premultiplied) RGBA rows; null leaves the desktop's own.</summary>
    public Func<int, byte[]>? IconPixels { get; init; }

    /// <summary>Painted pictures kept between runs; null paints every picture each run and keeps every texture.</summary>
    public Engine.SpriteCache? Pictures { get; init; }
}
