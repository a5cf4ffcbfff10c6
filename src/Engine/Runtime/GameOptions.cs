namespace GravikonDx.Engine;

public sealed record GameOptions
{
    /// <summary>Frames a second of a fixed-step clock; null follows real time.</summary>
    public int? FixedStepHz { get; init; }

    /// <summary>The data folder; null keeps everything in memory (tests).</summary>
    public string? DataDir { get; init; }

    /// <summary>Why no data folder could be found (no home folder); the game then saves nothing.</summary>
    public string? NoDataDirReason { get; init; }

    public string? TracePath { get; init; }

    /// <summary>A trace into a caller's stream (tests); wins over <see cref="TracePath"/>.</summary>
    public Stream? TraceStream { get; init; }

    public TextWriter? ErrorWriter { get; init; }

    /// <summary>Opens addresses; null opens nothing (headless).</summary>
    public Func<Log, IUrlOpener>? UrlOpener { get; init; }

    public const string DefaultSettingsFileName = "settings.json";

    public string SettingsFileName { get; init; } = DefaultSettingsFileName;

    /// <summary>The settings file where it is not <see cref="SettingsFileName"/> in the data folder.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>The app's folder names and setting keys.</summary>
    public AppIdentity App { get; init; } = AppIdentity.Unnamed;

    /// <summary>False for a run no view will ever draw (headless): work that only changes pictures can be skipped.</summary>
    public bool WillDraw { get; init; } = true;
}
