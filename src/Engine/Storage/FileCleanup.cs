namespace GravikonDx.Engine;

public static class FileCleanup
{
    /// <summary>
    /// Removes a temporary or refused file where failing to is harmless: whatever it was is ignored
    /// or swept away later, and the error that led here is the one worth telling.
    /// </summary>
    public static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
