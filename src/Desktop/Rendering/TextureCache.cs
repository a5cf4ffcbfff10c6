using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// GPU textures for sprites, made on first draw and freed when the scene that first drew them ends.
/// A texture the next scene draws in its first frame (a backdrop that splash, loading and main
/// scenes share) passes to that scene instead of being painted again. A sprite whose pixels cannot
/// be had is reported once and drawn as nothing.
/// </summary>
internal sealed class TextureCache(Log log, Func<string, string?>? fileProblem = null) : IDisposable
{
    private const long MaxPictureBytes = 64 * BoundedFile.Megabyte;

    private readonly Dictionary<Sprite, (Texture2D Texture, Scene Owner, int Revision)> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, int> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _ending = [];
    private readonly Dictionary<Sprite, (Texture2D Texture, int Revision)> _retiring = new(ReferenceEqualityComparer.Instance);

    public int Count => _textures.Count;

    public bool TryGet(Sprite sprite, Scene scene, out Texture2D texture)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Revision == sprite.Revision)
            {
                texture = entry.Texture;
                return true;
            }
            Raylib.UnloadTexture(entry.Texture);
            _textures.Remove(sprite);
        }
        if (TakeOver(sprite, scene, out texture))
        {
            return true;
        }
        if ((_failed.TryGetValue(sprite, out var failedRevision) && failedRevision == sprite.Revision) || !TryMake(sprite, out texture))
        {
            _failed[sprite] = sprite.Revision;
            texture = default;
            return false;
        }
        _failed.Remove(sprite);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        _textures[sprite] = (texture, scene, sprite.Revision);
        return true;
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
            sprite.PrepareInBackground();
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
            var (texture, _, revision) = _textures[sprite];
            _retiring[sprite] = (texture, revision);
            _textures.Remove(sprite);
        }
        _failed.Clear();
    }

    /// <summary>Frees what the ended scene drew and the next one did not draw in its first frame.</summary>
    public void FrameDrawn()
    {
        if (_retiring.Count == 0)
        {
            return;
        }
        foreach (var (_, entry) in _retiring)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        _retiring.Clear();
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
            Raylib.UnloadTexture(entry.Texture);
            return false;
        }
        texture = entry.Texture;
        _textures[sprite] = (texture, scene, entry.Revision);
        return true;
    }

    private unsafe bool TryMake(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        if (sprite.FilePath is { } path)
        {
            // Pictures go to the native decoder, which must never meet a pipe, a device or a damaged file.
            if ((BoundedFile.Problem(path, MaxPictureBytes) ?? fileProblem?.Invoke(path)) is { } problem)
            {
                log.ErrorOnce($"sprite '{sprite.Name}': the picture file {path} {problem}; it is treated as missing and not drawn");
                return false;
            }
            texture = Raylib.LoadTexture(path);
            if (!Raylib.IsTextureValid(texture))
            {
                log.ErrorOnce($"sprite '{sprite.Name}': the picture file {path} cannot be read; it is not drawn");
                return false;
            }
            return true;
        }
        SpritePixels? pixels;
        try
        {
            pixels = sprite.GetPixels();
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
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = pixels.Width,
                Height = pixels.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        sprite.ReleasePixels();
        return Raylib.IsTextureValid(texture);
    }

    public void Dispose()
    {
        foreach (var (_, entry) in _textures)
        {
            Raylib.UnloadTexture(entry.Texture);
        }
        _textures.Clear();
        FrameDrawn();
    }
}
