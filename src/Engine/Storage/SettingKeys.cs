namespace GravikonDx.Engine;

/// <summary>
/// The stored settings' keys for what the engine keeps for the player (<see cref="UserSettings"/>,
/// <see cref="WindowPlacement"/>). They are the app's: a settings file written by an earlier run
/// is read back only under the same keys.
/// </summary>
public sealed record SettingKeys
{
    public required string MasterVolume { get; init; }

    /// <summary>Followed by the sound group's name (<see cref="UserSettings.Groups"/>).</summary>
    public required string GroupVolumePrefix { get; init; }

    public required string Muted { get; init; }

    public required string Fullscreen { get; init; }

    public required string ReducedFlashing { get; init; }

    public required string Captions { get; init; }

    /// <summary>The language chosen in the settings; empty or absent to follow the system.</summary>
    public string Language { get; init; } = "language";

    /// <summary>Followed by "x", "y", "width" and "height".</summary>
    public required string WindowPrefix { get; init; }

    /// <summary>Each key the plain name of what it holds.</summary>
    public static SettingKeys Plain { get; } = new()
    {
        MasterVolume = "masterVolume",
        GroupVolumePrefix = "volume.",
        Muted = "muted",
        Fullscreen = "fullscreen",
        ReducedFlashing = "reducedFlashing",
        Captions = "captions",
        WindowPrefix = "window.",
    };
}
