using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// GPU textures for sprites, made on first draw and freed when the scene that first drew them ends.
/// A texture the next scene draws in its first frame (a backdrop that splash, loading and main
/// scenes share) passes to that scene instead of being painted again. A sprite whose pixels cannot
/// be had is reported once and drawn as nothing. With a picture cache, a texture not drawn for a
/// few seconds is freed, since the cache gives its pixels back in about a millisecond: only what
/// the screen shows now stays in (under a software rasteriser, the process's own) memory.
/// </summary>
internal sealed class TextureCache(Log log, Func<string, string?>? fileProblem = null, SpriteCache? pictures = null) : IDisposable
{
    private const long MaxPictureBytes = 64 * BoundedFile.Megabyte;

    /// <summary>Frames a texture may go undrawn before it is freed (about four seconds at 60 a second).</summary>
    public const int IdleFrames = 240;

    private const int SweepEvery = 30;

    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _idle = [];
    private int _frame;
    private readonly Dictionary<Sprite, int> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _ending = [];
    private readonly Dictionary<Sprite, (Texture2D Texture, int Revision)> _retiring = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, (int Revision, Task<Raylib_cs.Image> Image)> _decoding = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, (int Revision, Task<NativePixels?> Read)> _reading = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Pictures a frame's drawing makes at once (read or painted, then uploaded). A mode opening on
    /// its backdrop and four cards made all five in its first frame, 8-10 ms on a quiet machine;
    /// beyond this many, a card's picture is read (or painted) on a worker and comes in over the
    /// next frames, one a frame. Pictures on the canvas (a backdrop, a button) are made when drawn,
    /// and count. A scene's first frame is not held to it: a cut shows the whole new scene.
    /// </summary>
    public const int MadeAFrame = 1;

    private int _madeThisFrame;

    /// <summary>
    /// Pictures left for later that workers paint at once. With an empty picture cache (a build's
    /// first run) a screen of cards all over the allowance were painted together, each holding its
    /// pixels and its painter's buffers: the session peaked 25 MB above painting them one by one in
    /// the frames. The rest wait their turn, in the order frames ask for them.
    /// </summary>
    public const int PaintedLater = 1;

    private readonly List<Sprite> _paintingLater = [];

    /// <summary>
    /// The frame's drawing begins: its allowance of <see cref="MadeAFrame"/> starts afresh (what went
    /// up ahead of it does not count), or is lifted for this frame (a scene's first).
    /// </summary>
    public void DrawBegins(bool unlimited = false) => (_madeThisFrame, _unlimited) = (0, unlimited);

    private bool _unlimited;

    /// <summary>This frame's drawing has made its allowance of pictures.</summary>
    private bool Spent => !_unlimited && _madeThisFrame >= MadeAFrame;

    public int Count => _textures.Count;

    /// <summary>Bytes of the textures held now.</summary>
    public long Bytes { get; private set; }

    /// <summary>Textures made so far (painted, read from the cache or decoded), for the perf log.</summary>
    public int Made { get; private set; }

    /// <summary>The sprite has its texture already, or could not have one.</summary>
    public bool Has(Sprite sprite) =>
        (_textures.TryGetValue(sprite, out var entry) && entry.Revision == sprite.Revision)
        || (_failed.TryGetValue(sprite, out var failed) && failed == sprite.Revision);

    /// <summary>
    /// The sprite's texture, made now if need be; false while it is not there. A <paramref name="deferrable"/>
    /// picture (a card on a mesh, which the frame can go without) is held to the frame's allowance.
    /// </summary>
    public bool TryGet(Sprite sprite, Scene scene, out Texture2D texture, bool deferrable = false)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Revision == sprite.Revision)
            {
                entry.LastDrawn = _frame;
                texture = entry.Texture;
                return true;
            }
            Free(entry.Texture);
            _textures.Remove(sprite);
        }
        if (TakeOver(sprite, scene, out texture))
        {
            return true;
        }
        if (_failed.TryGetValue(sprite, out var failedRevision) && failedRevision == sprite.Revision)
        {
            return false;
        }
        var made = sprite.FilePath is { } path ? FromFile(sprite, path, out texture)
            : _reading.ContainsKey(sprite) || (deferrable && (Spent || (!_unlimited && sprite.IsBeingPrepared))) ? Later(sprite, out texture)
            : TryMake(sprite, out texture);
        if (made is null)
        {
            // Still being decoded: drawn from a later frame.
            return false;
        }
        if (made == false)
        {
            _failed[sprite] = sprite.Revision;
            texture = default;
            return false;
        }
        _madeThisFrame++;
        Register(sprite, scene, texture);
        return true;
    }

    /// <summary>
    /// A picture over the frame's allowance: its pixels are read from the cache (or painted) on a
    /// worker, and go up in a frame that still has room once they are there. Null until then.
    /// </summary>
    private bool? Later(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        if (_reading.TryGetValue(sprite, out var job))
        {
            if (job.Revision != sprite.Revision)
            {
                // Painted again meanwhile: the pixels read are not the picture's any more.
                _reading.Remove(sprite);
                Drop(job.Read);
            }
            else if ((!job.Read.IsCompleted && !_unlimited) || Spent)
            {
                return null;
            }
            else
            {
                _reading.Remove(sprite);
                using var pixels = job.Read.Result;
                if (pixels is not null)
                {
                    texture = pixels.Upload();
                    return Raylib.IsTextureValid(texture);
                }
                // Gone from the cache since: made as any other.
                return TryMake(sprite, out texture);
            }
        }
        if (!sprite.IsPrepared && pictures is not null && pictures.Has(sprite))
        {
            var cache = pictures;
            _reading[sprite] = (sprite.Revision, Task.Run(() => NativePixels.Read(cache, sprite)));
            return null;
        }
        if (!sprite.IsPrepared)
        {
            // Painting on a worker (started here or ahead): the frame draws on without it.
            if (!sprite.IsBeingPrepared && PaintingLater() < PaintedLater)
            {
                _paintingLater.Add(sprite);
                sprite.PrepareInBackground(pictures);
            }
            return null;
        }
        // Its pixels are in memory already: only the upload waits for a frame with room.
        return Spent ? null : TryMake(sprite, out texture);
    }

    private int PaintingLater()
    {
        _paintingLater.RemoveAll(s => !s.IsBeingPrepared);
        return _paintingLater.Count;
    }

    private static void Drop(Task<NativePixels?> read) => read.ContinueWith(t => t.Result?.Dispose(), TaskScheduler.Default);

    /// <summary>Puts pixels read ahead (a picture expected soon) on the GPU; false when they cannot go up.</summary>
    public bool Adopt(Sprite sprite, Scene scene, NativePixels pixels)
    {
        if (Has(sprite))
        {
            return false;
        }
        var texture = pixels.Upload();
        if (!Raylib.IsTextureValid(texture))
        {
            return false;
        }
        Register(sprite, scene, texture);
        return true;
    }

    private void Register(Sprite sprite, Scene scene, Texture2D texture)
    {
        _failed.Remove(sprite);
        Made++;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite] = new Entry(texture, scene, sprite.Revision) { LastDrawn = _frame };
        Bytes += BytesOf(texture);
    }

    /// <summary>
    /// Starts painting a sprite that has no texture yet on a worker; a later <see cref="TryGet"/> picks
    /// the pixels up. A texture the ended scene left behind passes to <paramref name="scene"/> as it is.
    /// </summary>
    public void PrepareAhead(Sprite sprite, Scene scene)
    {
        if (TakeOver(sprite, scene, out _))
        {
            return;
        }
        if (sprite.FilePath is null && !_textures.ContainsKey(sprite) && !_failed.ContainsKey(sprite))
        {
            // With a cache the picture only has to be stored by then; its pixels are read when it comes into view.
            if (pictures is null)
            {
                sprite.PrepareInBackground();
            }
            else if (!pictures.Has(sprite) && !sprite.IsPrepared)
            {
                sprite.PrepareInBackground(pictures);
            }
        }
    }

    public void SceneEnded(Scene scene)
    {
        _ending.Clear();
        foreach (var (sprite, entry) in _textures)
        {
            if (entry.Owner == scene)
            {
                _ending.Add(sprite);
            }
        }
        foreach (var sprite in _ending)
        {
            var entry = _textures[sprite];
            _retiring[sprite] = (entry.Texture, entry.Revision);
            _textures.Remove(sprite);
        }
        _failed.Clear();
        // Read for the ended scene and never drawn: nothing will take them now.
        foreach (var (_, job) in _reading)
        {
            Drop(job.Read);
        }
        _reading.Clear();
    }

    /// <summary>
    /// Frees what the ended scene drew and the next one did not draw in its first frame, and now and
    /// then the textures of stored pictures that have not been drawn for <see cref="IdleFrames"/>.
    /// </summary>
    public void FrameDrawn()
    {
        _frame++;
        foreach (var (_, entry) in _retiring)
        {
            Free(entry.Texture);
        }
        _retiring.Clear();
        if (pictures is null || _frame % SweepEvery != 0)
        {
            return;
        }
        _idle.Clear();
        foreach (var (sprite, entry) in _textures)
        {
            if (_frame - entry.LastDrawn > IdleFrames && !sprite.Resident && pictures.Has(sprite))
            {
                _idle.Add(sprite);
            }
        }
        foreach (var sprite in _idle)
        {
            Free(_textures[sprite].Texture);
            _textures.Remove(sprite);
        }
    }

    /// <summary>Hands a texture the ended scene left behind to <paramref name="scene"/>, if its picture is still the same.</summary>
    private bool TakeOver(Sprite sprite, Scene scene, out Texture2D texture)
    {
        texture = default;
        if (!_retiring.Remove(sprite, out var entry))
        {
            return false;
        }
        if (entry.Revision != sprite.Revision)
        {
            Free(entry.Texture);
            return false;
        }
        texture = entry.Texture;
        _textures[sprite] = new Entry(texture, scene, entry.Revision) { LastDrawn = _frame };
        return true;
    }

    private unsafe bool TryMake(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        // Pixels already made (painted ahead) go up as they are; otherwise the cache's copy is read
        // into memory of its own, given back once it is up.
        if (!sprite.IsPrepared && pictures is not null && NativePixels.Read(pictures, sprite) is { } stored)
        {
            using (stored)
            {
                texture = stored.Upload();
            }
            return Raylib.IsTextureValid(texture);
        }
        SpritePixels? pixels;
        try
        {
            pixels = sprite.GetPixels(pictures);
        }
        catch (Exception e)
        {
            log.ErrorOnce($"sprite '{sprite.Name}': making its pixels failed: {e.GetType().Name}: {e.Message}");
            return false;
        }
        if (pixels is null || pixels.Width <= 0 || pixels.Height <= 0 || pixels.Rgba.Length < pixels.Width * pixels.Height * 4)
        {
            log.ErrorOnce($"sprite '{sprite.Name}': it has no pixels of the size it states; it is not drawn");
            return false;
        }
        texture = Upload(pixels.Rgba, pixels.Width, pixels.Height);
        sprite.ReleasePixels();
        return Raylib.IsTextureValid(texture);
    }

    /// <summary>
    /// A picture file (a screenshot the share sheet shows) is decoded on a worker: a window-sized PNG
    /// takes 15-20 ms, which the frame the sheet opens in cannot spare. Null while it decodes.
    /// </summary>
    private bool? FromFile(Sprite sprite, string path, out Texture2D texture)
    {
        texture = default;
        if (_decoding.TryGetValue(sprite, out var job) && job.Revision != sprite.Revision)
        {
            // The file was written again while the old picture decoded.
            _decoding.Remove(sprite);
            job.Image.ContinueWith(t => Raylib.UnloadImage(t.Result), TaskScheduler.Default);
            job = default;
        }
        if (job.Image is null)
        {
            // Pictures go to the native decoder, which must never meet a pipe, a device or a damaged file.
            if ((BoundedFile.Problem(path, MaxPictureBytes) ?? fileProblem?.Invoke(path)) is { } problem)
            {
                log.ErrorOnce($"sprite '{sprite.Name}': the picture file {path} {problem}; it is treated as missing and not drawn");
                return false;
            }
            _decoding[sprite] = (sprite.Revision, Task.Run(() => Raylib.LoadImage(path)));
            return null;
        }
        if (!job.Image.IsCompleted)
        {
            return null;
        }
        _decoding.Remove(sprite);
        var image = job.Image.Result;
        if (Raylib.IsImageValid(image))
        {
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.UnloadImage(image);
        if (!Raylib.IsTextureValid(texture))
        {
            log.ErrorOnce($"sprite '{sprite.Name}': the picture file {path} cannot be read; it is not drawn");
            return false;
        }
        return true;
    }

    private static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private static long BytesOf(Texture2D texture) => (long)texture.Width * texture.Height * 4;

    private void Free(Texture2D texture)
    {
        Bytes -= BytesOf(texture);
        Raylib.UnloadTexture(texture);
    }

    private sealed class Entry(Texture2D texture, Scene owner, int revision)
    {
        public Texture2D Texture { get; } = texture;

        public Scene Owner { get; } = owner;

        public int Revision { get; } = revision;

        public int LastDrawn { get; set; }
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _textures)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        _textures.Clear();
        foreach (var (_, job) in _decoding)
        {
            Raylib.UnloadImage(job.Image.Result);
        }
        _decoding.Clear();
        foreach (var (_, job) in _reading)
        {
            job.Read.Result?.Dispose();
        }
        _reading.Clear();
        FrameDrawn();
    }
}
