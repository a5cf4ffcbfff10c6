using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>
/// Makes a built scene's pictures ready before any frame needs them: a few workers paint them in
/// scene order, and each frame uploads the next finished one, so no frame paints and few upload.
/// The glyphs of the scene's texts, at their sizes, are rasterised on workers and copied in one size a frame.
/// With a picture cache the workers only store what is missing there, and only resident pictures
/// are uploaded ahead: a first draw reads the stored pixels, so pictures not on screen take no memory.
/// </summary>
internal sealed class ArtQueue(TextureCache textures, GlyphAtlas glyphs, SpriteCache? pictures = null)
{
    private const int Painters = 3;

    private readonly Queue<Sprite> _uploads = new();
    private readonly List<(Sprite Sprite, Task<NativePixels?>? Read)> _expected = [];
    private readonly Queue<(FontFace Face, float Size, string Characters)> _fonts = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<(FontFace Face, float Size, string Characters)> _fontsAhead = new();
    private Scene? _scene;
    private CancellationTokenSource? _painting;

    /// <summary>Prepares what the scene and the game's persistent scene (ad layer, overlays) can show.</summary>
    public void Start(Scene scene)
    {
        Stop();
        _scene = scene;
        var sprites = scene.SpritesToShow().Concat(scene.Game.Persistent.SpritesToShow()).Where(s => s.FilePath is null).Distinct().ToList();
        foreach (var s in sprites)
        {
            if (pictures is null || s.Resident)
            {
                _uploads.Enqueue(s);
            }
        }
        foreach (var size in CharactersBySize(scene.Components<Text>().Concat(scene.Game.Persistent.Components<Text>())))
        {
            _fonts.Enqueue(size);
        }
        var stop = new CancellationTokenSource();
        _painting = stop;
        // A few workers, in scene order: the show's first pictures are ready within the first
        // seconds even on a busy machine, and the main thread keeps its core.
        Task.Run(() =>
        {
            try
            {
                Parallel.ForEach(sprites, new ParallelOptions { MaxDegreeOfParallelism = Painters, CancellationToken = stop.Token }, s =>
                {
                    if (pictures is not null && !s.Resident)
                    {
                        s.Store(pictures);
                        return;
                    }
                    s.PrepareInBackground(pictures);
                    s.WaitUntilPrepared();
                });
            }
            catch (OperationCanceledException)
            {
                // The scene ended first.
            }
        });
    }

    /// <summary>
    /// For a scene still to come, built elsewhere (a rehearsal in a private game): stores its pictures
    /// in the cache and queues its fonts, so the frame that switches to it neither paints nor
    /// rasterises. Runs on the calling worker; safe beside the main thread.
    /// </summary>
    public void PrepareAhead(Scene coming)
    {
        foreach (var size in CharactersBySize(coming.Components<Text>()))
        {
            _fontsAhead.Enqueue(size);
        }
        if (pictures is null)
        {
            return;
        }
        foreach (var sprite in coming.SpritesToShow())
        {
            if (sprite.FilePath is null)
            {
                sprite.Store(pictures);
            }
        }
    }

    /// <summary>Each face and size the texts use, with the characters they show at it now.</summary>
    private static IEnumerable<(FontFace Face, float Size, string Characters)> CharactersBySize(IEnumerable<Text> texts) =>
        texts.GroupBy(t => (t.Face, t.Size)).Select(g => (g.Key.Face, g.Key.Size, string.Concat(g.Select(t => t.Value))));

    /// <summary>
    /// A picture likely to be drawn soon: its pixels are read back (or painted) on a worker and go up
    /// from a later frame, so the frame that first draws it only draws. If it is needed first, that
    /// frame makes it as before; if it is never drawn, the texture is freed as any other idle one.
    /// </summary>
    public void Expect(Sprite sprite)
    {
        if (sprite.FilePath is not null || textures.Has(sprite) || _expected.Exists(e => e.Sprite == sprite))
        {
            return;
        }
        if (pictures is not null && pictures.Has(sprite))
        {
            var cache = pictures;
            _expected.Add((sprite, Task.Run(() => NativePixels.Read(cache, sprite))));
            return;
        }
        // Not stored yet: painted (and stored) on a worker, its pixels held until drawn.
        sprite.PrepareInBackground(pictures);
        _expected.Add((sprite, null));
    }

    /// <summary>Once a frame, before drawing: one picture or one font goes up, never both (a backdrop and a large font together cost a frame).</summary>
    public void Pump(float scale)
    {
        if (_scene is not { IsUnloaded: false } scene)
        {
            return;
        }
        var uploaded = UploadExpected(scene);
        while (!uploaded && _uploads.TryPeek(out var next))
        {
            if (textures.Has(next))
            {
                _uploads.Dequeue();
                continue;
            }
            if (next.IsPrepared)
            {
                _uploads.Dequeue();
                uploaded = textures.TryGet(next, scene, out _);
            }
            break;
        }
        // Rasterised on workers at the window's present scale; after a resize, a text's glyphs are made as it is drawn.
        while (_fonts.TryDequeue(out var font) || _fontsAhead.TryDequeue(out font))
        {
            glyphs.PrepareAhead(font.Face, Math.Max(1, (int)MathF.Round(font.Size * scale)), font.Characters);
        }
        if (!uploaded)
        {
            glyphs.AdoptOnePrepared();
        }
    }

    private bool UploadExpected(Scene scene)
    {
        for (var i = 0; i < _expected.Count; i++)
        {
            var (sprite, read) = _expected[i];
            if (read is null ? !sprite.IsPrepared : !read.IsCompleted)
            {
                continue;
            }
            _expected.RemoveAt(i);
            if (read is null)
            {
                // Drawn before its worker was done, the pixels it painted are not needed.
                return !textures.Has(sprite) ? textures.TryGet(sprite, scene, out _) : Release(sprite);
            }
            using var pixels = read.Result;
            return pixels is not null && textures.Adopt(sprite, scene, pixels);
        }
        return false;
    }

    private static bool Release(Sprite sprite)
    {
        sprite.ReleasePixels();
        return false;
    }

    public void Stop()
    {
        foreach (var (sprite, read) in _expected)
        {
            if (read is not null)
            {
                read.ContinueWith(t => t.Result?.Dispose(), TaskScheduler.Default);
            }
            else if (sprite.IsPrepared)
            {
                sprite.ReleasePixels();
            }
        }
        _expected.Clear();
        _painting?.Cancel();
        _painting = null;
        _uploads.Clear();
        _fonts.Clear();
        _scene = null;
    }
}
