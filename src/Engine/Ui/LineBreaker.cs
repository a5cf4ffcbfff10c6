using System.Text;

namespace GravikonDx.Engine;

/// <summary>
/// Breaks text into lines no wider than a width, by the widths a measure gives each character, for
/// every language the game speaks. Latin and Cyrillic break at spaces and after a hyphen between
/// letters; a word longer than a line is cut with a hyphen, at a soft hyphen (U+00AD) where the text
/// has one. Japanese, which has no spaces, breaks between any two characters except before a closing
/// mark (、。」) ー and the small kana among them) or after an opening one (「（). A space before
/// "!" or ":" (as French sets them) or after "«" does not break either. Spaces at a break are dropped.
/// </summary>
public static class LineBreaker
{
    /// <summary>What a width may exceed another by and still count as fitting (sums of float advances).</summary>
    public const float Slack = 0.01f;

    private const char SoftHyphen = '\u00AD';
    private const char ZeroWidthSpace = '\u200B';

    // Letters kept on either side of a hyphen put inside a word.
    private const int LeastPart = 2;

    // Never at the start of a line.
    private const string NoStart = ")]}»›!?:;,.%、。，．・：；？！）］｝〕〉》」』】〙〗〟｠ーヽヾゝゞ々〻ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶ…‥゛゜";

    // Never at the end of a line.
    private const string NoEnd = "([{«‹¿¡„‚（［｛〔〈《「『【〘〖〝｟";

    /// <summary>Kana, kanji, CJK punctuation and fullwidth forms: set a full size wide, and breakable between.</summary>
    public static bool IsWide(int c) =>
        c is >= 0x3000 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0x3400 and <= 0x4DBF or >= 0x4E00 and <= 0x9FFF
            or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFF9F or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFF;

    /// <summary>The width of <paramref name="line"/> as one line (soft hyphens and zero-width spaces take none).</summary>
    public static float Width(string line, Func<int, float> advance)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(advance);
        var x = 0f;
        for (var i = 0; i < line.Length; i += Step(line, i))
        {
            x += AdvanceOf(line, i, advance);
        }
        return x;
    }

    /// <summary>The lines of <paramref name="text"/>: its own newlines, and the breaks that keep each line within <paramref name="width"/>.</summary>
    public static List<string> Wrap(string text, float width, Func<int, float> advance)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(advance);
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            WrapParagraph(paragraph, width, advance, lines);
        }
        return lines;
    }

    private static void WrapParagraph(string p, float width, Func<int, float> advance, List<string> lines)
    {
        // Asked for only when a break would add one: a window puts in the glyphs it is asked about.
        float? hyphenWidth = null;
        float Hyphen() => hyphenWidth ??= advance('-');
        var start = 0;
        while (true)
        {
            var x = 0f;
            int breakAt = -1, breakEnd = -1;
            var breakHyphen = false;
            var i = start;
            for (; i < p.Length; i += Step(p, i))
            {
                if (i > start && BreaksBefore(p, i, start) is { } end)
                {
                    var soft = p[i - 1] == SoftHyphen;
                    if (!soft || x + Hyphen() <= width + Slack)
                    {
                        (breakAt, breakEnd, breakHyphen) = (i, end, soft);
                    }
                }
                var a = AdvanceOf(p, i, advance);
                // Spaces hang past the edge: only ink can overflow.
                if (p[i] != ' ' && x + a > width + Slack)
                {
                    break;
                }
                x += a;
            }
            if (i >= p.Length)
            {
                lines.Add(Clean(p, start, p.Length));
                return;
            }
            if (breakAt > start)
            {
                lines.Add(Clean(p, start, breakEnd) + (breakHyphen ? "-" : ""));
                start = breakAt;
                continue;
            }
            start = CutWord(p, start, i, width, Hyphen(), advance, lines);
        }
    }

    /// <summary>
    /// A run with no break in it overflows at <paramref name="overflow"/>: cut it there, with a hyphen
    /// between letters where one fits. Returns where the next line starts.
    /// </summary>
    private static int CutWord(string p, int start, int overflow, float width, float hyphen, Func<int, float> advance, List<string> lines)
    {
        if (overflow == start)
        {
            // Not even one character fits: it takes a line of its own.
            var next = start + Step(p, start);
            lines.Add(Clean(p, start, next));
            return next;
        }
        var wordEnd = overflow;
        while (wordEnd < p.Length && IsCuttable(p[wordEnd]))
        {
            wordEnd++;
        }
        var x = 0f;
        var widths = new List<float>();
        for (var k = start; k <= overflow; k++)
        {
            widths.Add(x);
            x += char.IsLowSurrogate(p[k]) ? 0f : AdvanceOf(p, k, advance);
        }
        for (var k = overflow; k - start >= LeastPart; k--)
        {
            var lettersAround = IsCuttable(p[k - 2]) && IsCuttable(p[k - 1]) && IsCuttable(p[k]);
            if (lettersAround && wordEnd - k >= LeastPart && widths[k - start] + hyphen <= width + Slack)
            {
                lines.Add(Clean(p, start, k) + "-");
                return k;
            }
        }
        lines.Add(Clean(p, start, overflow).TrimEnd(' '));
        return overflow;
    }

    // A letter of a word that may take a hyphen: Japanese breaks between its characters instead.
    private static bool IsCuttable(char c) => char.IsLetter(c) && !IsWide(c);

    /// <summary>Where the line ends if the next one starts at <paramref name="i"/>; null where no break may be.</summary>
    private static int? BreaksBefore(string p, int i, int start)
    {
        var before = p[i - 1];
        var after = p[i];
        if (after == ' ' || char.IsLowSurrogate(after))
        {
            return null;
        }
        if (before == ' ')
        {
            var end = i - 1;
            while (end > start && p[end - 1] == ' ')
            {
                end--;
            }
            return end == start || NoStart.Contains(after) || NoEnd.Contains(p[end - 1]) ? null : end;
        }
        if (before is SoftHyphen or ZeroWidthSpace)
        {
            return i;
        }
        if (before is '-' or '\u2010' && i - 2 >= start && char.IsLetter(p[i - 2]) && char.IsLetter(after))
        {
            return i;
        }
        var wide = IsWide(char.IsLowSurrogate(before) && i >= 2 ? char.ConvertToUtf32(p[i - 2], before) : before)
            || IsWide(char.IsHighSurrogate(after) && i + 1 < p.Length ? char.ConvertToUtf32(after, p[i + 1]) : after);
        return wide && !NoStart.Contains(after) && !NoEnd.Contains(before) ? i : null;
    }

    private static int Step(string s, int i) => char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]) ? 2 : 1;

    private static float AdvanceOf(string s, int i, Func<int, float> advance) =>
        s[i] is SoftHyphen or ZeroWidthSpace ? 0f : advance(Step(s, i) == 2 ? char.ConvertToUtf32(s[i], s[i + 1]) : s[i]);

    private static string Clean(string p, int from, int to)
    {
        var line = p[from..to];
        if (line.AsSpan().IndexOfAny(SoftHyphen, ZeroWidthSpace) < 0)
        {
            return line;
        }
        var b = new StringBuilder(line.Length);
        foreach (var c in line)
        {
            if (c is not (SoftHyphen or ZeroWidthSpace))
            {
                b.Append(c);
            }
        }
        return b.ToString();
    }
}
