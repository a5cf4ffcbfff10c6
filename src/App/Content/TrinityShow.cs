namespace GravikonDx.Content;

/// <summary>The three hero cards (each with its model), the fusion call, the fused form and the closing sting.</summary>
public sealed record TrinityShow(string Title, IReadOnlyList<CardEntry> Cards, ShowLine Call, ShowLine Form, FigureEntry FormModel, string Finale);
