using GravikonDx.Engine;
using Raylib_cs;
using SkiaSharp;

namespace GravikonDx.Desktop;

/// <summary>
/// Fonts loaded at the pixel size they are drawn at, so text stays crisp at every window size.
/// Sizes not drawn for a while are let go once many have piled up (a window being resized).
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string DisplayFile = "DejaVuSans-Bold.ttf";
    public const string LabelFile = "DejaVuSans.ttf";
    private const int KeepAtMost = 48;
    private const int IdleFrames = 120;

    // ASCII, Latin-1 and the punctuation and symbols captions use.
    private static readonly int[] Codepoints =
    [
        .. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96),
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x266A,
    ];

    private const long MaxFontBytes = 32 * BoundedFile.Megabyte;

    private readonly SKTypeface?[] _files = new SKTypeface?[2];
    private readonly Log _log;
    private readonly Dictionary<(FontFace Face, int Size), Entry> _fonts = [];
    private readonly List<(FontFace, int)> _stale = [];
    private readonly Dictionary<(FontFace Face, int Size), Task<FontAtlas.Rasterised?>> _pending = [];
    private long _frame;

    public FontCache(string fontsDir, Log log, Func<string, string?>? fileProblem = null)
    {
        _log = log;
        foreach (var (face, file) in new[] { (FontFace.Display, DisplayFile), (FontFace.Label, LabelFile) })
        {
            var path = Path.Combine(fontsDir, file);
            if (Read(path, fileProblem, out var problem) is { } bytes && FontAtlas.Open(bytes, out problem) is { } typeface)
            {
                _files[(int)face] = typeface;
            }
            else
            {
                log.Error($"font file {path} {problem}; it is treated as missing and {face} text is drawn with raylib's small built-in font");
            }
        }
    }

    /// <summary>The font's bytes once they pass every check; only Skia's font engine is given them.</summary>
    private static byte[]? Read(string path, Func<string, string?>? fileProblem, out string problem)
    {
        problem = "is missing";
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, MaxFontBytes);
            problem = fileProblem?.Invoke(path) ?? FontFile.Problem(bytes) ?? "";
            return problem.Length == 0 ? bytes : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is BoundedFileException ? e.Message : "cannot be read: " + e.Message;
            return null;
        }
    }

    public int Count => _fonts.Count;

    /// <summary>Bytes of the atlases held now (two a pixel: grey and alpha).</summary>
    public long Bytes
    {
        get
        {
            long bytes = 0;
            foreach (var entry in _fonts.Values)
            {
                bytes += entry.Owned ? (long)entry.Font.Texture.Width * entry.Font.Texture.Height * 2 : 0;
            }
            return bytes;
        }
    }

    public Font Get(FontFace face, int size)
    {
        if (_fonts.TryGetValue((face, size), out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Font;
        }
        Font font;
        if (_pending.Remove((face, size), out var rasterising))
        {
            // Started ahead on a worker: at worst this waits for what loading here would cost.
            font = Adopt(face, size, rasterising.Result);
        }
        else
        {
            font = Load(face, size);
        }
        _fonts[(face, size)] = new Entry(font, _files[(int)face] is not null) { LastUsed = _frame };
        return font;
    }

    /// <summary>
    /// Starts rasterising a face at a size on a worker (the glyphs and their atlas need no window),
    /// so the frame that first draws it only uploads the atlas.
    /// </summary>
    public void PrepareAhead(FontFace face, int size)
    {
        if (_files[(int)face] is { } typeface && !_fonts.ContainsKey((face, size)) && !_pending.ContainsKey((face, size)))
        {
            _pending[(face, size)] = Task.Run(() => Rasterise(typeface, size));
        }
    }

    /// <summary>Uploads one font rasterised ahead whose worker is done; false when none is.</summary>
    public bool AdoptOnePrepared()
    {
        foreach (var (key, task) in _pending)
        {
            if (task.IsCompleted)
            {
                Get(key.Face, key.Size);
                return true;
            }
        }
        return false;
    }

    /// <summary>Atlases uploaded so far, for the perf log.</summary>
    public int Uploaded { get; private set; }

    /// <summary>Once a frame, after drawing.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_fonts.Count <= KeepAtMost)
        {
            return;
        }
        _stale.Clear();
        foreach (var (key, entry) in _fonts)
        {
            if (_frame - entry.LastUsed > IdleFrames)
            {
                _stale.Add(key);
            }
        }
        foreach (var key in _stale)
        {
            Unload(_fonts[key]);
            _fonts.Remove(key);
        }
    }

    private Font Load(FontFace face, int size) => _files[(int)face] is { } typeface ? Adopt(face, size, Rasterise(typeface, size)) : Raylib.GetFontDefault();

    private static FontAtlas.Rasterised? Rasterise(SKTypeface typeface, int size) => FontAtlas.Rasterise(typeface, size, CodepointsFor(size));

    private unsafe Font Adopt(FontFace face, int size, FontAtlas.Rasterised? r)
    {
        if (r is not null)
        {
            Uploaded++;
            var font = new Font
            {
                BaseSize = size,
                GlyphCount = r.Count,
                GlyphPadding = FontAtlas.GlyphPadding,
                Glyphs = (GlyphInfo*)r.Glyphs,
                Recs = (Raylib_cs.Rectangle*)r.Recs,
                Texture = Raylib.LoadTextureFromImage(r.Atlas),
            };
            Raylib.UnloadImage(r.Atlas);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            Raylib.UnloadFont(font);
        }
        if (_files[(int)face] is not null)
        {
            _log.Error($"font {face} cannot be drawn at {size} px; {face} text is drawn with raylib's small built-in font");
            // A worker may still be rasterising another size of it; the typeface is only let go.
            _files[(int)face] = null;
        }
        return Raylib.GetFontDefault();
    }

    private static unsafe void Free(FontAtlas.Rasterised? r)
    {
        if (r is not null)
        {
            Raylib.UnloadFontData((GlyphInfo*)r.Glyphs, r.Count);
            Raylib.MemFree((void*)r.Recs);
            Raylib.UnloadImage(r.Atlas);
        }
    }

    /// <summary>
    /// Past this size a text is a headline letter or word (an ad's initial), never prose: Basic Latin
    /// is enough there, and it halves an atlas that would be 2048 x 2048 (8 MB, and as long to upload
    /// as a backdrop) for the full set.
    /// </summary>
    private const int LargeSize = 96;

    private static readonly int[] BasicLatin = [.. Enumerable.Range(32, 95)];

    private static int[] CodepointsFor(int size) => size > LargeSize ? BasicLatin : Codepoints;

    private static void Unload(Entry entry)
    {
        if (entry.Owned)
        {
            Raylib.UnloadFont(entry.Font);
        }
    }

    public void Dispose()
    {
        foreach (var task in _pending.Values)
        {
            Free(task.Result);
        }
        _pending.Clear();
        foreach (var entry in _fonts.Values)
        {
            Unload(entry);
        }
        _fonts.Clear();
        foreach (var typeface in _files)
        {
            typeface?.Dispose();
        }
    }

    private sealed class Entry(Font font, bool owned)
    {
        public Font Font { get; } = font;

        public bool Owned { get; } = owned;

        public long LastUsed { get; set; }
    }
}
