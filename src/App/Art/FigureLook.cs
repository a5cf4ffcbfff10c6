using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>The look of a figure: a hero (humanoid) or a monster, with its palette and silhouette style.</summary>
public sealed record FigureLook(string Name, bool Monster, Color Primary, Color Secondary, Color Glow, string Style = "");
