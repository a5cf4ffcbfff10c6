using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>
/// The look of a figure: a hero (humanoid) or a monster, with its palette and silhouette style. A
/// hero wears its card's emblem on the chest; a fused result stands larger and more ornate.
/// A fusion of two cards also wears <see cref="Wears"/>, its parents' styles (comma-separated),
/// whose signature parts it takes on, and <see cref="Own"/>, a piece of its own that neither has
/// (an index into the pieces of its kind; -1 for none).
/// </summary>
public sealed record FigureLook(string Name, bool Monster, Color Primary, Color Secondary, Color Glow, string Style = "",
    string Emblem = "", bool Fused = false, string Wears = "", int Own = -1);
