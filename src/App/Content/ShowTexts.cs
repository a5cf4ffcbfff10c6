namespace GravikonDx.Content;

/// <summary>
/// Where the catalog's words live in the string tables: a clip's caption under "caption." and the
/// clip's name (the announcer's spoken words sit beside it under "say."), a mode's title under
/// "title." and its section, a fusion picture's words under "fusion." and its name. The catalog
/// keeps the English words, which the English table repeats exactly.
/// </summary>
public static class ShowTexts
{
    public static string Caption(string clip) => "caption." + clip;

    public static string Title(string section) => "title." + section;

    public static string FusionTitle(string picture) => "fusion." + picture + ".title";

    public static string FusionResult(string picture) => "fusion." + picture + ".result";

    /// <summary>Every table text the catalog holds, by key, with its English words.</summary>
    public static IEnumerable<(string Key, string English)> All(Catalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        yield return (Title("origin"), catalog.Origin.Title);
        yield return (Title("trinity"), catalog.Trinity.Title);
        yield return (Title("combo"), catalog.Combo.Title);
        yield return (Title("monster"), catalog.Monster.Title);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (clip, caption) in Captions(catalog))
        {
            if (seen.Add(clip))
            {
                yield return (Caption(clip), caption);
            }
        }
        foreach (var p in catalog.FusionList)
        {
            yield return (FusionTitle(p.Name), p.Title);
            yield return (FusionResult(p.Name), p.Result);
        }
        yield return (ShareText, catalog.Settings.TextDescription);
    }

    /// <summary>The line shared with the screenshot.</summary>
    public const string ShareText = "share.text";

    private static IEnumerable<(string Clip, string Caption)> Captions(Catalog catalog)
    {
        foreach (var c in catalog.Cards())
        {
            yield return (c.Clip, c.Caption);
        }
        foreach (var l in new[] { catalog.Origin.Call, catalog.Trinity.Call, catalog.Trinity.Form, catalog.Combo.NotCombo })
        {
            yield return (l.Clip, l.Caption);
        }
        foreach (var m in catalog.Monster.Monsters)
        {
            yield return (m.Result.Clip, m.Result.Caption);
            yield return (m.Stand.Clip, m.Stand.Caption);
        }
    }
}
