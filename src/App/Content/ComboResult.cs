using GravikonDx.Art;

namespace GravikonDx.Content;

/// <summary>
/// The result of one combo. <see cref="Caption"/> is written before the show's "Gravikon" to
/// "Gravikon Zel - " replacement; <see cref="ShownCaption"/> is what the top bar then shows.
/// </summary>
public sealed record ComboResult(
    string Name, string Caption, string Clip, string? Say, CardLook Look, FigureEntry Model, string LeftName, string RightName)
{
    public string ShownCaption => Caption.Replace("Gravikon", "Gravikon Zel - ", StringComparison.Ordinal);

    /// <summary>The combo key the show builds from the two chosen card names.</summary>
    public string Key => LeftName + " + " + RightName;
}
