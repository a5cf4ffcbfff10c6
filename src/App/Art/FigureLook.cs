using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// The look of a figure: a hero (humanoid) or a monster, with its palette and silhouette style. A
/// hero wears its card's emblem on the chest; a fused result stands larger and more ornate.
/// </summary>
public sealed record FigureLook(string Name, bool Monster, Color Primary, Color Secondary, Color Glow, string Style = "",
    string Emblem = "", bool Fused = false);
