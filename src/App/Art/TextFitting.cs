using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// Makes a label fit its box in any language, measured with the real fonts: on one line, set
/// smaller down to <see cref="Floor"/> of its design size if it must; a label that still does not
/// fit takes two lines (at the largest size that holds every word), and its box grows to hold them.
/// </summary>
public static class TextFitting
{
    /// <summary>The smallest a label is set, as a share of its design size: smaller stops reading as the same control.</summary>
    public const float Floor = 0.72f;

    /// <summary>Where a label's box grows when it needs a second line.</summary>
    public enum Grow
    {
        /// <summary>Both ways from its middle (a label beside something).</summary>
        Both,

        /// <summary>Downward from its top (a label under a button).</summary>
        Down,
    }

    /// <summary>Fits <paramref name="text"/>'s value (set already) to its box; the design size is its size now, unless given.</summary>
    public static void Fit(Text text, ITextMeasure measure, Grow grow = Grow.Both, float? designSize = null)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        var rect = text.GetRequiredComponent<RectTransform>();
        var box = rect.CanvasRect.Size;
        text.Size = designSize ?? text.Size;
        var (value, face, size) = (text.Value, text.Face, text.Size);
        if (value.Length == 0 || measure.FitsLine(value, face, size, box.X))
        {
            return;
        }
        // One line, smaller: the largest whole size down to the floor.
        var floor = MathF.Max(1, MathF.Round(size * Floor));
        for (var smaller = MathF.Floor(size); smaller >= floor; smaller--)
        {
            if (measure.FitsLine(value, face, smaller, box.X))
            {
                text.Size = smaller;
                return;
            }
        }
        if (measure.Fits(value, face, size, box.X, box.Y))
        {
            return;
        }
        // Two lines: the largest size at which no word is wider than the box.
        var twoLines = size;
        while (twoLines > floor && value.Split(' ').Any(w => measure.Width(w, face, twoLines) > box.X))
        {
            twoLines--;
        }
        var lines = measure.Wrap(value, face, twoLines, box.X).Count;
        text.Size = twoLines;
        var taller = TextFit.BlockHeight(lines, twoLines) - box.Y;
        if (taller > 0)
        {
            rect.OffsetMin -= new System.Numerics.Vector2(0, grow == Grow.Down ? taller : taller / 2);
            rect.OffsetMax += new System.Numerics.Vector2(0, grow == Grow.Down ? 0 : taller / 2);
        }
    }
}
