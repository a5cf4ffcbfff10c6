namespace GravikonDx.Content;

/// <summary>The one-card show: the card's call, the kosen call, the revealed form and the closing sting.</summary>
public sealed record OriginShow(string Title, CardEntry Card, ShowLine Call, FigureEntry Form, string Finale);
