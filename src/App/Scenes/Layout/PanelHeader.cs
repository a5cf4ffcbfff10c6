using System.Numerics;

namespace GravikonDx.Scenes;

/// <summary>
/// Where a panel's title box and back button stand under its top edge; the back button's place is
/// for the top left corner and is mirrored for a close button in the top right.
/// </summary>
public readonly record struct PanelHeader(float TitleHeight, float TitleY, Vector2 BackAt, float BackSize)
{
    /// <summary>The header of a scrolling panel: a band this tall, with the entries' viewport below it.</summary>
    public const float ScrolledHeight = 70;

    /// <summary>How far a scrolling panel's viewport and back button stand in from its edges.</summary>
    public const float Inset = 22;

    public static readonly PanelHeader Scrolled = new(50, -ScrolledHeight / 2, new Vector2(Inset + 30, -ScrolledHeight / 2), 60);

    public static readonly PanelHeader CardLists = new(48, -48, new Vector2(56, -46), 60);

    public static readonly PanelHeader MonsterList = new(48, -40, new Vector2(56, -38), 54);
}
