namespace GravikonDx.Content;

/// <summary>
/// One monster: <see cref="Name"/> is its scene object's name and the caption on opening. A monster
/// with no right card is read from its left card alone and has no result card either: that card
/// moves out itself at the reveal. <see cref="Result"/> is the reveal's caption and call.
/// </summary>
public sealed record MonsterEntry(string Name, CardEntry Left, CardEntry? Right, CardEntry? ResultCard, ShowLine Result, ShowLine Stand, FigureEntry Model)
{
    /// <summary>The cards the monster's object holds, in child order: left alone, or left, right and result.</summary>
    public IReadOnlyList<CardEntry> Cards => Right is null || ResultCard is null ? [Left] : [Left, Right, ResultCard];
}
