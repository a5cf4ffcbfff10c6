using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>The rows of a scrolling panel's content: entries of one size from the top left, a gap apart, inside a padding.</summary>
public readonly record struct ScrollGrid(int Columns, Vector2 EntrySize, float Gap, float Pad)
{
    /// <summary>How tall the content is with <paramref name="entries"/> entries.</summary>
    public float Height(int entries)
    {
        var rows = (entries + Columns - 1) / Columns;
        return (2 * Pad) + (rows * EntrySize.Y) + (Math.Max(0, rows - 1) * Gap);
    }

    /// <summary>Entry <paramref name="index"/>'s framed, clickable box in the content; the caller fills and binds it.</summary>
    public (SceneObject Entry, Button Button) CreateEntry(SceneObject content, int index)
    {
        var (column, row) = (index % Columns, index / Columns);
        var at = new Vector2(column * (EntrySize.X + Gap), -Pad - (row * (EntrySize.Y + Gap)));
        var entry = content.Scene.CreateObject("Entry" + index, content);
        entry.AddComponent<RectTransform>().SetBox(new Vector2(0, 1), EntrySize, at, new Vector2(0, 1));
        entry.AddComponent<Image>().SetInitial(UiSkin.Entry);
        return (entry, entry.AddComponent<Button>());
    }
}
