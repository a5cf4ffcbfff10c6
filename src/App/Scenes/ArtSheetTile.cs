using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>One picture of the art sheet: a group of objects, the backdrop behind it and the caption above it.</summary>
public sealed record ArtSheetTile(string Title, SceneObject Root, int Background, string Caption, bool Lineup = false);
