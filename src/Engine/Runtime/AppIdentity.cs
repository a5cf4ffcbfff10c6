namespace GravikonDx.Engine;

/// <summary>
/// Who the app is, as far as the engine must know: what its folders are called and under which keys
/// the settings the engine keeps for it are stored. The app passes its own as the game is put
/// together; a game that names none (tests, tools) uses <see cref="Unnamed"/>.
/// </summary>
public sealed record AppIdentity
{
    /// <summary>The folder name where a desktop's conventions are lower case (Linux), also the log's and temporary folders' stem.</summary>
    public required string FolderName { get; init; }

    /// <summary>The folder name on Windows and macOS.</summary>
    public required string FolderTitle { get; init; }

    public required SettingKeys SettingKeys { get; init; }

    /// <summary>The log file's name in the state folder.</summary>
    public string LogFileName => FolderName + ".log";

    /// <summary>For a game that names no app: plain keys, and folders that say whose they are not.</summary>
    public static AppIdentity Unnamed { get; } = new()
    {
        FolderName = "unnamed-game",
        FolderTitle = "Unnamed Game",
        SettingKeys = SettingKeys.Plain,
    };
}
