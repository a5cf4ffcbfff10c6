using System.Globalization;
using System.Text;

namespace GravikonDx.Engine;

/// <summary>
/// Text from outside (a script line, an option, a catalog value, a file name) as our messages show
/// it: control characters written as escapes, so a terminal never acts on them, and long text cut.
/// </summary>
public static class Quote
{
    public const int DefaultLength = 120;

    /// <summary>The text in single quotes, escaped and cut to <paramref name="max"/> characters.</summary>
    public static string Of(string? text, int max = DefaultLength) => "'" + Escape(text, max) + "'";

    /// <summary>The text escaped and cut, without quotes.</summary>
    public static string Escape(string? text, int max = int.MaxValue) => Write(text, max, backslash: true);

    /// <summary>Only the control characters escaped: a backstop for whole messages on their way to a terminal.</summary>
    public static string Controls(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c) || c is >= '\u200E' and <= '\u200F' or >= '\u202A' and <= '\u202E' or >= '\u2066' and <= '\u2069')
            {
                return Write(text, int.MaxValue, backslash: false);
            }
        }
        return text;
    }

    /// <summary>The longest line a message shows; past it a line from outside is cut, with its length.</summary>
    public const int MaxLineLength = 2000;

    /// <summary>A whole message as a terminal gets it: control characters escaped and cut to <see cref="MaxLineLength"/>.</summary>
    public static string Line(string text) => text.Length <= MaxLineLength + 64 ? Controls(text) : Write(text, MaxLineLength, backslash: false);

    private static string Write(string? text, int max, bool backslash)
    {
        text ??= "";
        var sb = new StringBuilder(Math.Min(text.Length, max) + 8);
        var shown = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (shown >= max)
            {
                sb.Append(CultureInfo.InvariantCulture, $"… ({text.Length:N0} characters)");
                break;
            }
            shown++;
            var v = rune.Value;
            switch (v)
            {
                case '\n':
                    sb.Append("\\n");
                    break;
                case '\r':
                    sb.Append("\\r");
                    break;
                case '\t':
                    sb.Append("\\t");
                    break;
                case '\\' when backslash:
                    sb.Append("\\\\");
                    break;
                default:
                    // C0, DEL and C1 controls, and the marks that reorder text on screen.
                    if (Rune.IsControl(rune) || v is >= 0x200E and <= 0x200F or >= 0x202A and <= 0x202E or >= 0x2066 and <= 0x2069)
                    {
                        sb.Append(v <= 0xFF ? "\\x" + v.ToString("X2", CultureInfo.InvariantCulture) : "\\u" + v.ToString("X4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(rune.ToString());
                    }
                    break;
            }
        }
        return sb.ToString();
    }
}
