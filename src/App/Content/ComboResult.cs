using GravikonDx.Art;

namespace GravikonDx.Content;

/// <summary>
/// The result of one combo. <see cref="Caption"/> is written before the show's "Gravikon" to
/// "Gravikon Zel - " replacement.
/// </summary>
public sealed record ComboResult(
    string Name, string Caption, string Clip, string? Say, CardLook Look, FigureEntry Model, string LeftName, string RightName)
{
    /// <summary>The combo key the show builds from the two chosen card names.</summary>
    public string Key => LeftName + " + " + RightName;
}
