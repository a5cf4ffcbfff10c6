using System.Text;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>
/// A text's lines as drawn: broken at newlines and wrapped at spaces to fit the width, each line
/// kept as zero-terminated UTF-8 with its width, so a frame that draws the same text again (and its
/// glow) converts and measures nothing.
/// </summary>
internal sealed class TextLayout
{
    private readonly List<(byte[] Utf8, float Width)> _lines = [];

    public string Value { get; private set; } = "";

    public int Size { get; private set; }

    public float MaxWidth { get; private set; } = -1;

    public Font Font { get; private set; }

    public IReadOnlyList<(byte[] Utf8, float Width)> Lines => _lines;

    public bool Matches(string value, Font font, int size, float maxWidth) =>
        Size == size && Font.Texture.Id == font.Texture.Id && MathF.Abs(MaxWidth - maxWidth) < 0.5f && string.Equals(Value, value, StringComparison.Ordinal);

    public void Build(string value, Font font, int size, float maxWidth)
    {
        Value = value;
        Font = font;
        Size = size;
        MaxWidth = maxWidth;
        _lines.Clear();
        foreach (var paragraph in value.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && Measure(candidate) > maxWidth)
                {
                    Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }
            Add(line);
        }
    }

    private void Add(string line)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        _lines.Add((bytes, Measure(line)));
    }

    private float Measure(string s) => s.Length == 0 ? 0f : Raylib.MeasureTextEx(Font, s, Size, 0f).X;
}
