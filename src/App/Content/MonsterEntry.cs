namespace GravikonDx.Content;

/// <summary>
/// One monster: <see cref="Name"/> is its scene object's name and the caption on opening. A monster
/// with no right card is read from its left card alone. The result card's caption is the reveal's caption.
/// </summary>
public sealed record MonsterEntry(string Name, CardEntry Left, CardEntry? Right, CardEntry Result, ShowLine Stand, FigureEntry Model);
