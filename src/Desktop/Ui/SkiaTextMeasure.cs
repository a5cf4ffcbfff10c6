using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>
/// The shipped fonts' own widths for the engine's layouts, the same in a window and headless: the
/// advances the window's glyph atlas sets (with its fallback to the Japanese files), unrounded, in
/// canvas units. The files are read and checked at first use, or by the window as it opens.
/// </summary>
public sealed class SkiaTextMeasure : ITextMeasure, IDisposable
{
    private readonly Lazy<FontCache> _fonts;

    public SkiaTextMeasure(string fontsDir, Log log, Func<string, string?>? fileProblem = null) =>
        _fonts = new Lazy<FontCache>(() => new FontCache(fontsDir, log, fileProblem), LazyThreadSafetyMode.ExecutionAndPublication);

    internal FontCache Fonts => _fonts.Value;

    public float Advance(FontFace face, float size, int codepoint) => Fonts.Advance(face, size, codepoint);

    public void Dispose()
    {
        if (_fonts.IsValueCreated)
        {
            _fonts.Value.Dispose();
        }
    }
}
