namespace GravikonDx.Engine;

/// <summary>Decides which data folder a run of the game keeps its settings and files in.</summary>
internal static class RunDataFolder
{
    /// <summary>
    /// None, when the options say why there is none (no home folder); the folder they name; or, when
    /// they name none (tests), a fresh temporary one, given in <paramref name="temporary"/>, which
    /// goes when the run ends or the process exits.
    /// </summary>
    public static DataFolder Choose(GameOptions options, out string? temporary)
    {
        temporary = null;
        if (options.NoDataDirReason is { } reason)
        {
            return DataFolder.None(reason);
        }
        if (options.DataDir is { } dir)
        {
            return new DataFolder(dir);
        }
        temporary = Path.Combine(Path.GetTempPath(), options.App.FolderName + "-" + Guid.NewGuid().ToString("N"));
        TempDataFolders.Add(temporary);
        return new DataFolder(temporary);
    }
}
