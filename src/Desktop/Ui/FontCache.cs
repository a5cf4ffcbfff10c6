using GravikonDx.Engine;
using Raylib_cs;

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

    private readonly byte[]?[] _files = new byte[]?[2];
    private readonly Log _log;
    private readonly Dictionary<(FontFace Face, int Size), Entry> _fonts = [];
    private readonly List<(FontFace, int)> _stale = [];
    private long _frame;

    public FontCache(string fontsDir, Log log, Func<string, string?>? fileProblem = null)
    {
        _log = log;
        foreach (var (face, file) in new[] { (FontFace.Display, DisplayFile), (FontFace.Label, LabelFile) })
        {
            var path = Path.Combine(fontsDir, file);
            if (Read(path, fileProblem, out var problem) is { } bytes)
            {
                _files[(int)face] = bytes;
            }
            else
            {
                log.Error($"font file {path} {problem}; it is treated as missing and {face} text is drawn with raylib's small built-in font");
            }
        }
    }

    /// <summary>The font's bytes once they pass every check; the native reader is only ever given these.</summary>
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

    public Font Get(FontFace face, int size)
    {
        if (_fonts.TryGetValue((face, size), out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Font;
        }
        var font = Load(face, size);
        _fonts[(face, size)] = new Entry(font, _files[(int)face] is not null) { LastUsed = _frame };
        return font;
    }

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

    private Font Load(FontFace face, int size)
    {
        if (_files[(int)face] is { } bytes)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", bytes, size, Codepoints, Codepoints.Length);
            if (font.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                return font;
            }
            _log.Error($"font {face} cannot be read by raylib; {face} text is drawn with raylib's small built-in font");
            _files[(int)face] = null;
        }
        return Raylib.GetFontDefault();
    }

    private static void Unload(Entry entry)
    {
        if (entry.Owned)
        {
            Raylib.UnloadFont(entry.Font);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _fonts.Values)
        {
            Unload(entry);
        }
        _fonts.Clear();
    }

    private sealed class Entry(Font font, bool owned)
    {
        public Font Font { get; } = font;

        public bool Owned { get; } = owned;

        public long LastUsed { get; set; }
    }
}
