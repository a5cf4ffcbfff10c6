using System.Collections.Concurrent;

namespace GravikonDx.Engine;

/// <summary>
/// Writes screenshots on a worker, one after another in the order they were taken: encoding a PNG of
/// the window takes about 100 ms, which a frame must not wait for. Each is written under a temporary
/// name beside its file and renamed into place, so the file exists only once it is complete (a share
/// that polls for it never sends half a picture). What happened is told on the game's thread, where
/// the log and the trace live.
/// </summary>
internal sealed class ScreenshotSaver
{
    private readonly ConcurrentQueue<(bool Saved, string Message)> _done = new();
    private Task _last = Task.CompletedTask;

    /// <summary>Called on the game's thread, as <see cref="Finish"/> is.</summary>
    public void Save(Action<string> write, string path) =>
        _last = _last.ContinueWith(_ => _done.Enqueue(Write(write, path)), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>Tells the log about the screenshots written since the last call.</summary>
    public void Report(Log log)
    {
        while (_done.TryDequeue(out var result))
        {
            if (result.Saved)
            {
                log.Note(result.Message);
            }
            else
            {
                log.Error(result.Message);
            }
        }
    }

    /// <summary>Waits for every screenshot taken so far, then tells the log about them.</summary>
    public void Finish(Log log)
    {
        _last.Wait();
        Report(log);
    }

    private static (bool, string) Write(Action<string> write, string path)
    {
        var temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.part");
        try
        {
            write(temp);
            File.Move(temp, path, overwrite: true);
            return (true, "screenshot saved: " + path);
        }
        catch (Exception e)
        {
            // On a worker nothing else would ever hear of it.
            var what = e is IOException or UnauthorizedAccessException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            return (false, $"screenshot not saved: {path}: {what}");
        }
        finally
        {
            FileCleanup.TryDelete(temp);
        }
    }
}
