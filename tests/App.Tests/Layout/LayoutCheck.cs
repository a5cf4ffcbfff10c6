using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.App.Tests.Layout;

/// <summary>
/// Lays out the texts on screen as the window draws them (wrapped to their rectangle by the real
/// fonts' widths, centred in its height, placed by their alignment) and says where one runs out
/// of its rectangle or its ink lies over another text's on the same canvas.
/// </summary>
public static class LayoutCheck
{
    /// <summary>Ink closer than this to another's is not counted: glyph boxes touch at line spacing.</summary>
    private const float Slack = 1f;

    public readonly record struct Placed(Text Text, UiRectangle Ink, Canvas Canvas);

    /// <summary>Every text that shows now, in both scenes, with the box its ink takes.</summary>
    public static List<Placed> Shown(Game game)
    {
        var placed = new List<Placed>();
        foreach (var scene in new[] { game.ActiveScene, game.Persistent })
        {
            if (scene is null)
            {
                continue;
            }
            foreach (var text in scene.Components<Text>())
            {
                if (text.Value.Length == 0 || !text.Object.ActiveInHierarchy || text.GetComponent<RectTransform>() is not { } rect
                    || CanvasOf(text.Object) is not { } canvas)
                {
                    continue;
                }
                var ink = Ink(game.TextMeasure, text, rect.CanvasRect);
                // A panel slid out of view, or an entry scrolled out of its list, is not on screen.
                if (Overlaps(ink, canvas.Bounds) && !ClippedAway(text.Object, ink.Center))
                {
                    placed.Add(new Placed(text, ink, canvas));
                }
            }
        }
        return placed;
    }

    /// <summary>The faults of what shows now; <paramref name="where"/> names the screen in each.</summary>
    public static List<string> Faults(Game game, string where)
    {
        var faults = new List<string>();
        var shown = Shown(game);
        foreach (var p in shown)
        {
            if (Overflow(game.TextMeasure, p.Text) is { } problem)
            {
                faults.Add($"{where}: {p.Text.Object.Path} \"{p.Text.Value}\" {problem}");
            }
        }
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, b) = (shown[i], shown[j]);
                if (a.Canvas == b.Canvas && Overlaps(a.Ink, b.Ink))
                {
                    faults.Add($"{where}: {a.Text.Object.Path} \"{a.Text.Value}\" lies over {b.Text.Object.Path} \"{b.Text.Value}\"");
                }
            }
        }
        return faults;
    }

    /// <summary>Why the text does not fit its rectangle at its size, or null.</summary>
    public static string? Overflow(ITextMeasure measure, Text text)
    {
        var box = text.GetRequiredComponent<RectTransform>().CanvasRect.Size;
        var lines = measure.Wrap(text.Value, text.Face, text.Size, box.X);
        var height = TextFit.BlockHeight(lines.Count, text.Size);
        if (height > box.Y + Slack)
        {
            return $"takes {lines.Count} lines ({height:0} high) in a box {box.X:0}×{box.Y:0} at size {text.Size:0.#}";
        }
        // A word cut for want of room reads as a typo: every word must fit a line of its own.
        foreach (var word in text.Value.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (!word.Any(c => LineBreaker.IsWide(c)) && measure.Width(word, text.Face, text.Size) > box.X + Slack)
            {
                return $"cuts the word \"{word}\" ({measure.Width(word, text.Face, text.Size):0} wide) in a box {box.X:0} wide at size {text.Size:0.#}";
            }
        }
        return null;
    }

    private static UiRectangle Ink(ITextMeasure measure, Text text, UiRectangle rect)
    {
        var lines = measure.Wrap(text.Value, text.Face, text.Size, rect.Size.X);
        var width = lines.Count == 0 ? 0 : lines.Max(l => measure.Width(l, text.Face, text.Size));
        var height = TextFit.BlockHeight(lines.Count, text.Size);
        var left = text.Align switch
        {
            TextAlign.Left => rect.Min.X,
            TextAlign.Right => rect.Max.X - width,
            _ => rect.Center.X - (width / 2),
        };
        var bottom = rect.Center.Y - (height / 2);
        return new UiRectangle(new Vector2(left, bottom), new Vector2(left + width, bottom + height));
    }

    private static bool Overlaps(UiRectangle a, UiRectangle b) =>
        a.Min.X + Slack < b.Max.X && b.Min.X + Slack < a.Max.X && a.Min.Y + Slack < b.Max.Y && b.Min.Y + Slack < a.Max.Y;

    private static bool ClippedAway(SceneObject obj, Vector2 point)
    {
        for (var o = obj.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ClipRect>() is not null && o.GetComponent<RectTransform>() is { } rect && !rect.CanvasRect.Contains(point))
            {
                return true;
            }
        }
        return false;
    }

    private static Canvas? CanvasOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }
        return null;
    }
}
