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
    private SpritePixels? _pixels;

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

    /// <summary>Nine-slice border in pixels (left, top, right, bottom); zero stretches the whole picture.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    /// <summary>Makes (once) and returns the pixels; null for a file-backed sprite.</summary>
    public SpritePixels? GetPixels()
    {
        if (_pixels is null && _make is not null)
        {
            _pixels = _make();
        }
        return _pixels;
    }

    /// <summary>Drops the made pixels once a backend has its own copy.</summary>
    public void ReleasePixels() => _pixels = null;

    public override string ToString() => Name;
}
