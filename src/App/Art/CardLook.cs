using GravikonDx.Engine;

namespace GravikonDx.Art;

/// <summary>The look of a card: its name band, theme colours and the emblem at its centre.</summary>
public sealed record CardLook(string Name, Color Primary, Color Accent, string Emblem);
