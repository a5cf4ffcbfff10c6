using GravikonDx.Engine;

namespace GravikonDx.Scenes;

/// <summary>
/// One picture of the art sheet: a group of objects, the backdrop behind it and the caption above it.
/// Tiles that name the same <paramref name="Group"/> share one section of the sheet, each labelled by
/// its title and cut to the middle <paramref name="Crop"/> of the frame's width.
/// </summary>
public sealed record ArtSheetTile(string Title, SceneObject Root, int Background, string Caption, bool Lineup = false,
    string Group = "", float Crop = 1f, bool Portrait = false);
