using GravikonDx.Art;

namespace GravikonDx.Content;

/// <summary>A hero or monster model: its scene object's name and how it looks.</summary>
public sealed record FigureEntry(string Name, FigureLook Look);
