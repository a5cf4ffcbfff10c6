using System.Collections.Concurrent;
using GravikonDx.Engine;
using SkiaSharp;

namespace GravikonDx.Desktop;

/// <summary>
/// The faces text is set in. Each is a DejaVu file (Latin, Latin Extended, Cyrillic) that falls back
/// character by character to the Japanese file of its weight, then to the other weight's files, so a
/// damaged file costs its weight, not its letters. Every file passes the checks before Skia's font
/// engine is given it. Safe to use from any thread: the window's atlas rasterises on workers while
/// layouts measure on the main thread.
/// </summary>
internal sealed class FontCache : IDisposable
{
    public const string DisplayFile = "DejaVuSans-Bold.ttf";
    public const string LabelFile = "DejaVuSans.ttf";
    public const string DisplayCjkFile = "NotoSansCJKjp-Bold-Subset.otf";
    public const string LabelCjkFile = "NotoSansCJKjp-Regular-Subset.otf";

    private const long MaxFontBytes = 32 * BoundedFile.Megabyte;

    // The size advances are read at: unhinted, so they scale linearly to every other.
    private const float ProbeSize = 256;

    // Letters every caption has (the Japanese files have none, only kana).
    private const string Letters = "AEINOSTaeinost";
    private const string Kana = "あいうえおアイウエオ";

    private static readonly string[] Files = [DisplayFile, LabelFile, DisplayCjkFile, LabelCjkFile];

    // Where each face looks for a character, by file: its own weight first, then the other's.
    private static readonly int[][] Chains = [[0, 2, 1, 3], [1, 3, 0, 2]];

    private readonly SKTypeface?[] _files = new SKTypeface?[Files.Length];
    private readonly float[] _linePerEm = [1, 1];
    private readonly ConcurrentDictionary<(FontFace Face, int Codepoint), Glyph> _glyphs = new();
    private readonly ConcurrentDictionary<int, bool> _missing = new();
    private readonly Log _log;

    /// <summary>A character as a face sets it: which file draws it, its glyph there and its advance per em.</summary>
    public readonly record struct Glyph(int File, ushort Id, float AdvancePerEm);

    public FontCache(string fontsDir, Log log, Func<string, string?>? fileProblem = null)
    {
        _log = log;
        var problems = new string?[Files.Length];
        for (var f = 0; f < Files.Length; f++)
        {
            var path = Path.Combine(fontsDir, Files[f]);
            if (Read(path, fileProblem, out var problem) is { } bytes && FontAtlas.Open(bytes, f < 2 ? Letters : Kana, out problem) is { } typeface)
            {
                _files[f] = typeface;
            }
            else
            {
                problems[f] = $"font file {path} {problem}; it is treated as missing";
            }
        }
        foreach (var face in new[] { FontFace.Display, FontFace.Label })
        {
            if (First(face) is { } typeface)
            {
                using var font = new SKFont(typeface, ProbeSize);
                _linePerEm[(int)face] = (font.Metrics.Descent - font.Metrics.Ascent) / ProbeSize;
            }
        }
        for (var f = 0; f < Files.Length; f++)
        {
            if (problems[f] is not { } problem)
            {
                continue;
            }
            var face = (FontFace)(f % 2);
            var other = f ^ 1;
            log.Error(f < 2
                ? $"{problem} and {face} text is drawn with {(_files[other] is not null ? Files[other] : Draws(face) ? "the Japanese files (letters as ?)" : "raylib's small built-in font")}"
                : $"{problem} and Japanese {face} text is drawn with {(_files[other] is not null ? Files[other] : "? for every character")}");
        }
    }

    /// <summary>Whether any file can draw <paramref name="face"/>; without one it falls to raylib's small built-in font.</summary>
    public bool Draws(FontFace face) => First(face) is not null;

    public SKTypeface? Typeface(int file) => _files[file];

    /// <summary>Line height per em of the face's first file: raylib sizes a font by its line, Skia by its em.</summary>
    public float LinePerEm(FontFace face) => _linePerEm[(int)face];

    /// <summary>The first file in the face's chain that could be opened.</summary>
    public SKTypeface? First(FontFace face) => Chains[(int)face].Select(f => _files[f]).FirstOrDefault(t => t is not null);

    /// <summary>
    /// Which file sets <paramref name="codepoint"/> in <paramref name="face"/>. A character no file has
    /// is set as "?" (and said once in the log), as raylib's own fonts do.
    /// </summary>
    public Glyph Resolve(FontFace face, int codepoint) => _glyphs.GetOrAdd((face, codepoint), key => Find(key.Face, key.Codepoint));

    private Glyph Find(FontFace face, int codepoint)
    {
        foreach (var f in Chains[(int)face])
        {
            if (_files[f] is not { } typeface)
            {
                continue;
            }
            using var font = new SKFont(typeface, ProbeSize) { Hinting = SKFontHinting.None, Subpixel = true, LinearMetrics = true };
            var id = font.GetGlyph(codepoint);
            if (id != 0)
            {
                return new Glyph(f, id, font.GetGlyphWidths([id])[0] / ProbeSize);
            }
        }
        if (codepoint != '?' && codepoint >= ' ' && _missing.TryAdd(codepoint, true) && Draws(face))
        {
            _log.Note($"no shipped font has the character U+{codepoint:X4}; it is drawn as ?");
        }
        return codepoint == '?' || !Draws(face) ? new Glyph(-1, 0, 0.5f) : Resolve(face, '?');
    }

    /// <summary>The advance of a character at a size (a line height, as the window sizes text), unrounded.</summary>
    public float Advance(FontFace face, float size, int codepoint) => Resolve(face, codepoint).AdvancePerEm * size / _linePerEm[(int)face];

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

    public void Dispose()
    {
        foreach (var typeface in _files)
        {
            typeface?.Dispose();
        }
    }
}
