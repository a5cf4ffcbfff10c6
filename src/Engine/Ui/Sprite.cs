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

    /// <summary>Puts other pixels behind the sprite (a picture finished later than its stand-in); backends load them anew.</summary>
    public void Replace(SpritePixels pixels)
    {
        lock (_gate)
        {
            _pixels = pixels;
            _pending = null;
        }
        PictureChanged();
    }

    /// <summary>
    /// Made ready on the GPU ahead and kept there while its scene lasts, even where pictures not
    /// drawn for a while are freed: for a picture that comes back whole at once at any moment (the
    /// main screen's backdrop, back after every mode), whose draw must cost nothing.
    /// </summary>
    public bool Resident { get; init; }

    /// <summary>Nine-slice border in pixels (left, top, right, bottom); zero stretches the whole picture.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    /// <summary>
    /// Makes (once) and returns the pixels; null for a file-backed sprite. With a cache, stored
    /// pixels are read instead of painted, and freshly painted ones are stored.
    /// </summary>
    public SpritePixels? GetPixels(SpriteCache? cache = null)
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
        var pixels = pending is not null ? pending.GetAwaiter().GetResult() : Make(cache);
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
    public void PrepareInBackground(SpriteCache? cache = null)
    {
        lock (_gate)
        {
            if (_pixels is null && _pending is null && _make is not null)
            {
                _pending = Task.Run(() => Make(cache));
            }
        }
    }

    /// <summary>
    /// Paints the picture into the cache unless it is stored there already, keeping nothing in
    /// memory: for pictures a scene may show later. Runs on the calling thread.
    /// </summary>
    public void Store(SpriteCache cache)
    {
        if (_make is null || !cache.Keeps(this) || cache.Has(this))
        {
            return;
        }
        SpritePixels? kept;
        Task<SpritePixels>? pending;
        lock (_gate)
        {
            kept = _pixels;
            pending = _pending;
        }
        cache.Write(this, kept ?? pending?.GetAwaiter().GetResult() ?? _make());
    }

    private SpritePixels Make(SpriteCache? cache)
    {
        if (cache?.Read(this) is { } stored)
        {
            return stored;
        }
        var pixels = _make!();
        cache?.Write(this, pixels);
        return pixels;
    }

    /// <summary>A worker is painting the pixels now: a draw that asked for them would wait for it.</summary>
    public bool IsBeingPrepared
    {
        get
        {
            lock (_gate)
            {
                return _pixels is null && _pending is { IsCompleted: false };
            }
        }
    }

    /// <summary>The pixels are made (or the sprite is a file), so a first draw costs no painting.</summary>
    public bool IsPrepared
    {
        get
        {
            lock (_gate)
            {
                return _make is null || _pixels is not null || _pending is { IsCompleted: true };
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
            if (_pending is { IsCompleted: true })
            {
                _pending = null;
            }
        }
    }

    public override string ToString() => Name;
}
