using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// The entries of a panel that shows them all at once: <paramref name="Count"/> entries of one size
/// in rows read left to right and top to bottom, one pitch apart, the whole grid centred on a point.
/// </summary>
public readonly record struct CentredGrid(int Count, int Columns, Vector2 Pitch, Vector2 Centre, Vector2 EntrySize)
{
    public int Rows => RowsFor(Count, Columns);

    public static int RowsFor(int count, int columns) => (count + columns - 1) / columns;

    public Vector2 At(int index)
    {
        var (col, row) = (index % Columns, index / Columns);
        return new Vector2(Centre.X + ((col - ((Columns - 1) / 2f)) * Pitch.X), Centre.Y + ((((Rows - 1) / 2f) - row) * Pitch.Y));
    }

    /// <summary>Entry <paramref name="index"/>: a framed picture with a label, added to the panel's focus group; the caller binds it.</summary>
    public Button CreateEntry(ListPanel panel, int index, string name, Sprite picture, string label)
    {
        var entry = UiSkin.CreateEntry(panel.Object.Scene, panel.Object, name, picture, label, new Vector2(0.5f, 0.5f), At(index), EntrySize);
        var button = entry.GetRequiredComponent<Button>();
        panel.Group.Add(button);
        return button;
    }
}
