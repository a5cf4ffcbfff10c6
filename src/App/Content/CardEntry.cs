using GravikonDx.Art;

namespace GravikonDx.Content;

/// <summary>
/// A card: <see cref="Name"/> is its scene object's name (its identity in choices and combo keys),
/// <see cref="Caption"/> the top bar's text while it is read, <see cref="Clip"/> the call played then.
/// </summary>
public sealed record CardEntry(string Name, string Caption, string Clip, string? Say, CardLook Look, FigureEntry? Model);
