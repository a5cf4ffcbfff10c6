namespace GravikonDx.Engine;

/// <summary>Pixels of a sprite: tightly packed RGBA, 8 bits a channel, rows from the top.</summary>
public sealed record SpritePixels(int Width, int Height, byte[] Rgba);

/// <summary>
/// A named picture. Its pixels come from a file or from code; either way they are made only when a
/// backend first draws the sprite, so headless runs never pay for art.
/// </summary>
public sealed class Sprite
{
    private readonly Func<SpritePixels>? _make;
    private readonly object _gate = new();
    private SpritePixels? _pixels;
    private Task<SpritePixels>? _pending;

    public Sprite(string name, Func<SpritePixels> make, float aspect = 1f)
    {
        Name = name;
        _make = make;
        Aspect = aspect;
    }

    public Sprite(string name, string filePath, float aspect = 1f)
    {
        Name = name;
        FilePath = filePath;
        Aspect = aspect;
    }

    public string Name { get; }

    public string? FilePath { get; }

    /// <summary>Width over height, known without making the pixels.</summary>
    public float Aspect { get; }

    /// <summary>Goes up each time the picture behind the sprite changes (a file written again); a backend then loads it anew.</summary>
    public int Revision { get; private set; }

    /// <summary>Tells backends that the file or pixels behind the sprite changed.</summary>
    public void PictureChanged() => Revision++;

    /// <summary>Nine-slice border in pixels (left, top, right, bottom); zero stretches the whole picture.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    /// <summary>Makes (once) and returns the pixels; null for a file-backed sprite.</summary>
    public SpritePixels? GetPixels()
    {
        Task<SpritePixels>? pending;
        lock (_gate)
        {
            if (_pixels is not null || _make is null)
            {
                return _pixels;
            }
            pending = _pending;
        }
        var pixels = pending is not null ? pending.GetAwaiter().GetResult() : _make();
        lock (_gate)
        {
            _pending = null;
            return _pixels = pixels;
        }
    }

    /// <summary>
    /// Starts making the pixels on a worker, so that painting a large picture overlaps with opening
    /// the window instead of stalling the first frame that shows it. Painting code is pure, so it
    /// may run off the main thread.
    /// </summary>
    public void PrepareInBackground()
    {
        lock (_gate)
        {
            if (_pixels is null && _pending is null && _make is not null)
            {
                _pending = Task.Run(_make);
            }
        }
    }

    /// <summary>Blocks until pixels started by <see cref="PrepareInBackground"/> are made.</summary>
    public void WaitUntilPrepared()
    {
        Task<SpritePixels>? pending;
        lock (_gate)
        {
            pending = _pending;
        }
        pending?.Wait();
    }

    /// <summary>Drops the made pixels once a backend has its own copy.</summary>
    public void ReleasePixels()
    {
        lock (_gate)
        {
            _pixels = null;
        }
    }

    public override string ToString() => Name;
}
