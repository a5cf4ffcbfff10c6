using GravikonDx.Engine;
using GravikonDx.Lists;

namespace GravikonDx.Scenes;

/// <summary>
/// What sets one list panel apart from the others: its object's name, its title and where it stands,
/// its header, how many columns the keyboard focus walks, its back (or close) button and focus frame.
/// </summary>
public sealed record ListPanelLook(string Name, string Title, PanelPlace Place, PanelHeader Header, int Columns)
{
    public Color Glow { get; init; } = Color.Clear;

    /// <summary>A close button in the top right corner instead of a back button in the top left.</summary>
    public bool Close { get; init; }

    public string BackLabel { get; init; } = "";

    /// <summary>How far the focus frame stands out around the focused entry.</summary>
    public float MarkerOutset { get; init; } = 8;
}
