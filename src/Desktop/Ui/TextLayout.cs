using System.Text;
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// A text's lines as drawn: broken at newlines and wrapped to fit the width by the glyphs' own
/// advances at the size drawn, each line kept with its glyphs' places and its width, so a frame that
/// draws the same text again (and its glow) looks nothing up.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<Line> _lines = [];

    public string Value { get; private set; } = "";

    public int Size { get; private set; }

    public float MaxWidth { get; private set; } = -1;

    public FontFace Face { get; private set; }

    public int Generation { get; private set; } = -1;

    public IReadOnlyList<Line> Lines => _lines;

    /// <summary>A line's glyphs, or (with no font file for the face) its UTF-8 for raylib's built-in font.</summary>
    public sealed record Line(GlyphAtlas.Quad[]? Quads, byte[]? Utf8, float Width);

    public bool Matches(string value, FontFace face, int size, float maxWidth, GlyphAtlas atlas) =>
        Size == size && Face == face && Generation == atlas.Generation && MathF.Abs(MaxWidth - maxWidth) < 0.5f && string.Equals(Value, value, StringComparison.Ordinal);

    public void Build(string value, FontFace face, int size, float maxWidth, GlyphAtlas atlas)
    {
        Value = value;
        Face = face;
        Size = size;
        MaxWidth = maxWidth;
        _lines.Clear();
        if (!atlas.Draws(face))
        {
            var font = Raylib.GetFontDefault();
            foreach (var text in LineBreaker.Wrap(value, maxWidth, c => Raylib.MeasureTextEx(font, char.ConvertFromUtf32(c), size, 0f).X))
            {
                var bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
                Encoding.UTF8.GetBytes(text, bytes);
                _lines.Add(new Line(null, bytes, Raylib.MeasureTextEx(font, text, size, 0f).X));
            }
            Generation = atlas.Generation;
            return;
        }
        foreach (var text in LineBreaker.Wrap(value, maxWidth, c => atlas.Get(face, size, c).Advance))
        {
            var quads = atlas.Lay(face, size, text, out var width);
            _lines.Add(new Line(quads, null, width));
        }
        // Read last: putting this text's own glyphs in may have emptied a page.
        Generation = atlas.Generation;
    }
}
