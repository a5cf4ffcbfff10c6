namespace GravikonDx;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }

    public int? FixedStepHz { get; init; }

    public string? ScriptPath { get; init; }

    public string? TracePath { get; init; }

    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    /// <summary>Render the art review sheet to this PNG and quit.</summary>
    public string? ArtSheetPath { get; init; }

    public bool NoAds { get; init; }

    /// <summary>Frame times, one line a presented frame, for benchmarks (windowed runs).</summary>
    public string? PerfLogPath { get; init; }

    /// <summary>"auto" follows the machine; "none", "carrier" or "local" fixes what the app is told.</summary>
    public string Network { get; init; } = "auto";

    /// <summary>A seeded random-input run instead of a script.</summary>
    public Testing.MonkeyPlan? Monkey { get; init; }

    /// <summary>The language to show for this run (a code of the string tables), over the setting and the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Record the run, in a window at the fixed step, into this MP4 file.</summary>
    public string? RecordPath { get; init; }
}
