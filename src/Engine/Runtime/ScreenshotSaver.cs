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
    /// <summary>
    /// Each waiting shot holds a whole frame (3.5 MB at 1280 x 720); a key held down takes them far
    /// faster than they are written, so past this many the next ones are not taken.
    /// </summary>
    public const int MaxWaiting = 6;

    /// <summary>The longest a quit waits for the next of the shots still being written to land.</summary>
    public static readonly TimeSpan FinishPatience = TimeSpan.FromSeconds(2);

    private readonly ConcurrentQueue<(bool Saved, string Message)> _done = new();
    private Task _last = Task.CompletedTask;
    private int _waiting;

    /// <summary>True when another shot may be taken now; false while <see cref="MaxWaiting"/> wait to be written.</summary>
    public bool HasRoom => Volatile.Read(ref _waiting) < MaxWaiting;

    /// <summary>True while a shot taken is still being written (its outcome not yet known).</summary>
    public bool Writing => Volatile.Read(ref _waiting) > 0;

    /// <summary>Called on the game's thread, as <see cref="Finish"/> is.</summary>
    public void Save(Action<string> write, string path)
    {
        Interlocked.Increment(ref _waiting);
        _last = _last.ContinueWith(_ =>
        {
            _done.Enqueue(Write(write, path));
            Interlocked.Decrement(ref _waiting);
        }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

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

    /// <summary>Waits for the screenshots taken so far while they land (a short while at most for a stuck one), then tells the log about them.</summary>
    public void Finish(Log log)
    {
        // Shots that keep landing are waited for (a busy machine encodes slowly); one that makes no
        // progress for the patience is given up with the rest.
        var waiting = Volatile.Read(ref _waiting);
        while (!_last.Wait(FinishPatience))
        {
            var now = Volatile.Read(ref _waiting);
            if (now >= waiting)
            {
                log.Error($"{now} screenshot(s) were still being written after {FinishPatience.TotalSeconds:0} s without progress and are not saved");
                break;
            }
            waiting = now;
        }
        Report(log);
    }

    private const string PartSuffix = ".part";

    /// <summary>
    /// Removes the temporary files of screenshots a killed run never finished; only old ones, as
    /// another instance on the same folder may be writing one now.
    /// </summary>
    public static void SweepStale(string folder) => FileCleanup.SweepStale(folder, StaleTemporary);

    // ".NAME.PID-RANDOM.part", exactly as Write names them.
    private static readonly System.Text.RegularExpressions.Regex StaleTemporary = new(@"^\..+\." + FileCleanup.TagPattern + @"\.part$");

    private static (bool, string) Write(Action<string> write, string path)
    {
        var temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{FileCleanup.UniqueTag()}{PartSuffix}");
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
