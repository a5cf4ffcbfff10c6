namespace GravikonDx.Content;

/// <summary>The combo cards: results are indexed like <see cref="ComboTable.Pairs"/>.</summary>
public sealed record ComboShow(
    string Title, IReadOnlyList<CardEntry> Left, IReadOnlyList<CardEntry> Right, IReadOnlyList<ComboResult> Results, ShowLine NotCombo, string Rest);
