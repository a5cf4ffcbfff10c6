using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;

namespace GravikonDx.Collection;

public enum FusionKind
{
    Origin,
    Trinity,
    Combo,
    Monster,
}

/// <summary>
/// One fusion of the collection: <see cref="Name"/> is its identity (the catalog's name for it, as
/// it is stored and traced), <see cref="Cards"/> the names of the cards it is read from.
/// </summary>
public sealed record BookEntry(string Name, FusionKind Kind, IReadOnlyList<string> Cards, FigureLook Look)
{
    /// <summary>Every fusion in book order: origin, trinity, the combos, the monsters, as the catalog lists them.</summary>
    public static IReadOnlyList<BookEntry> All(Catalog catalog)
    {
        var entries = new List<BookEntry>
        {
            new(catalog.Origin.Title, FusionKind.Origin, [catalog.Origin.Card.Name], catalog.Origin.Form.Look),
            new(catalog.Trinity.Title, FusionKind.Trinity, [.. catalog.Trinity.Cards.Select(c => c.Name)], catalog.Trinity.FormModel.Look),
        };
        entries.AddRange(catalog.Combo.Results.Select(r => new BookEntry(r.Name, FusionKind.Combo, [r.LeftName, r.RightName], r.Model.Look)));
        entries.AddRange(catalog.Monster.Monsters.Select(m => new BookEntry(
            m.Name, FusionKind.Monster, m.Right is null ? [m.Left.Name] : [m.Left.Name, m.Right.Name], m.Model.Look)));
        return entries;
    }

    /// <summary>What the book writes under a found entry: its cards joined by " + ".</summary>
    public string Recipe => string.Join(" + ", Cards);

    /// <summary>The recipe as the book's card shows it: a long one breaks after its first "+", not inside a card's name.</summary>
    public string RecipeLines(int lineLength)
    {
        var recipe = Recipe;
        var cut = recipe.IndexOf(" + ", StringComparison.Ordinal);
        return recipe.Length <= lineLength || cut < 0 ? recipe : string.Concat(recipe.AsSpan(0, cut), " +\n", recipe.AsSpan(cut + 3));
    }

    /// <summary>The hint for an unfound combo: its first card, the second left to find.</summary>
    public string HintLine(StringTable strings) => strings.Format("collection.try", ("card", Cards[0]));

    /// <summary>The name the book shows: the fusion's own name, or its mode's title where the mode names it.</summary>
    public string Shown(StringTable strings) => Kind switch
    {
        FusionKind.Origin => strings[ShowTexts.Title("origin")],
        FusionKind.Trinity => strings[ShowTexts.Title("trinity")],
        _ => Name,
    };
}
