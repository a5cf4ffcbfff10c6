namespace GravikonDx.Engine;

/// <summary>
/// What a layout asks of the text measure: how wide a text is, how it wraps into a width, and whether
/// it fits a box at a size. A text's block is as the window draws it: <see cref="Text.LineSpacing"/>
/// times the size from one line to the next, the size tall for the last.
/// </summary>
public static class TextFit
{
    /// <summary>The width of the widest of the text's lines (broken at newlines only).</summary>
    public static float Width(this ITextMeasure measure, string text, FontFace face, float size)
    {
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(text);
        var widest = 0f;
        foreach (var line in text.Split('\n'))
        {
            widest = MathF.Max(widest, LineBreaker.Width(line, c => measure.Advance(face, size, c)));
        }
        return widest;
    }

    /// <summary>
    /// The lines <paramref name="text"/> is drawn in within <paramref name="width"/>: broken at
    /// newlines, spaces and hyphens, between Japanese characters (never before a closing mark such as
    /// 、。」), and inside a word too long for a line, with a hyphen.
    /// </summary>
    public static List<string> Wrap(this ITextMeasure measure, string text, FontFace face, float size, float width)
    {
        ArgumentNullException.ThrowIfNull(measure);
        return LineBreaker.Wrap(text, width, c => measure.Advance(face, size, c));
    }

    /// <summary>Whether the text stands on one line no wider than <paramref name="width"/>.</summary>
    public static bool FitsLine(this ITextMeasure measure, string text, FontFace face, float size, float width) =>
        !text.Contains('\n') && measure.Width(text, face, size) <= width + LineBreaker.Slack;

    /// <summary>Whether the text, wrapped into the box's width, stands inside the box.</summary>
    public static bool Fits(this ITextMeasure measure, string text, FontFace face, float size, float width, float height)
    {
        var lines = measure.Wrap(text, face, size, width);
        return BlockHeight(lines.Count, size) <= height + LineBreaker.Slack
            && lines.TrueForAll(l => LineBreaker.Width(l, c => measure.Advance(face, size, c)) <= width + LineBreaker.Slack);
    }

    /// <summary>
    /// The largest whole size from <paramref name="size"/> down to <paramref name="smallest"/> at which
    /// the text fits the box wrapped; <paramref name="smallest"/> when none does.
    /// </summary>
    public static float FitSize(this ITextMeasure measure, string text, FontFace face, float size, float smallest, float width, float height)
    {
        for (var s = size; s > smallest; s = MathF.Max(smallest, s - 1))
        {
            if (measure.Fits(text, face, s, width, height))
            {
                return s;
            }
        }
        return smallest;
    }

    /// <summary>The height of a block of <paramref name="lines"/> lines at <paramref name="size"/>.</summary>
    public static float BlockHeight(int lines, float size) => lines <= 0 ? 0 : size + ((lines - 1) * size * Text.LineSpacing);
}
