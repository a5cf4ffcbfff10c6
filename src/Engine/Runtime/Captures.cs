namespace GravikonDx.Engine;

/// <summary>
/// The looks asked for during a frame and taken as it ends: probes (an object's pose and state into
/// the trace, after sequences and tweens) and screenshots (the frame as drawn, written off the frame).
/// </summary>
public sealed class Captures
{
    // A shot whose caller waits to hear of it, until its file appears or the wait gives up.
    private const double WatchPatience = 5;

    private readonly Game _game;
    private readonly List<string> _pendingProbes = [];
    private readonly List<string> _pendingShots = [];
    private readonly ScreenshotSaver _screenshots = new();
    private (string Path, double Since, Action<bool> Told)? _watched;

    internal Captures(Game game) => _game = game;

    /// <summary>
    /// Traces the pose and state of an object as a "probe" event when this frame ends, after its
    /// sequences and tweens, so the event shows what the frame it is stamped with shows.
    /// </summary>
    public void Probe(string path) => _pendingProbes.Add(path);

    /// <summary>Saves the next drawn frame as a PNG named relative to the data folder; false (after logging) when the name is refused.</summary>
    public bool Screenshot(string fileName)
    {
        try
        {
            _game.Data.Resolve(fileName);
        }
        catch (ArgumentException e)
        {
            _game.Log.Error($"screenshot not taken: {e.Message}");
            return false;
        }
        _pendingShots.Add(fileName);
        return true;
    }

    /// <summary>
    /// A screenshot whose outcome is told: <paramref name="told"/> gets true once its file is there,
    /// false when the name is refused or the file does not appear in time (or nothing is drawn).
    /// A later watched shot takes the place of one not yet told.
    /// </summary>
    public void Screenshot(string fileName, Action<bool> told)
    {
        if (Screenshot(fileName))
        {
            _watched = (_game.Data.Resolve(fileName), _game.Clock.Time, told);
        }
        else
        {
            told(false);
        }
    }

    /// <summary>Waits until the screenshots taken so far are written (they are written off the frame) and logs how each went.</summary>
    public void Finish() => _screenshots.Finish(_game.Log);

    /// <summary>True while a screenshot taken is still being written, however long that takes (a busy machine).</summary>
    public bool Writing => _screenshots.Writing;

    /// <summary>True while a screenshot asked for is not yet taken, written, or (one whose caller waits) told of.</summary>
    public bool Pending => _pendingShots.Count > 0 || _watched is not null || Writing;

    internal void FlushProbes()
    {
        if (_pendingProbes.Count == 0)
        {
            return;
        }
        foreach (var path in _pendingProbes)
        {
            if (_game.FindObject(path) is not { } obj)
            {
                _game.Log.Error($"probe: no object at '{path}'");
            }
            else if (_game.Trace.Enabled)
            {
                _game.Trace.Probe(obj);
            }
        }
        _pendingProbes.Clear();
    }

    /// <summary>Takes the shots asked for from the frame just drawn, then tells a watched one that has landed.</summary>
    internal void FlushShots()
    {
        TakeShots();
        TellWatched();
    }

    private void TakeShots()
    {
        var log = _game.Log;
        _screenshots.Report(log);
        if (_pendingShots.Count == 0)
        {
            return;
        }
        foreach (var file in _pendingShots)
        {
            string path;
            try
            {
                // Checked again: a link may have been put in the way since the request.
                path = _game.Data.Resolve(file);
            }
            catch (ArgumentException e)
            {
                log.Error($"screenshot not taken: {e.Message}");
                continue;
            }
            if (_game.Trace.Enabled)
            {
                _game.Trace.Simple("capture", "file", file);
            }
            if (_game.View is not { } view)
            {
                log.Note($"screenshot {file}: nothing is drawn in a headless run");
                continue;
            }
            if (!_screenshots.HasRoom)
            {
                log.Note($"screenshot {file} not taken: {ScreenshotSaver.MaxWaiting} earlier ones are still being written");
                continue;
            }
            if (view.ReadScreenshot() is { } write)
            {
                _screenshots.Save(write, path);
            }
        }
        _pendingShots.Clear();
    }

    private void TellWatched()
    {
        if (_watched is not { } shot)
        {
            return;
        }
        if (File.Exists(shot.Path))
        {
            _watched = null;
            shot.Told(true);
        }
        else if (_game.View is null || _game.Clock.Time - shot.Since > WatchPatience)
        {
            _watched = null;
            shot.Told(false);
        }
    }
}
