using GravikonDx.Engine;

namespace GravikonDx.Collection;

/// <summary>
/// The fusion list's "FOUND" tags: each entry of the list that the collection has found shows its
/// tag, so the list says at a glance which fusions are still to see.
/// </summary>
public sealed class FoundMarks : Behaviour
{
    public const string Label = "collection.foundTag";

    /// <summary>Each tag with the name of the fusion (as the collection keeps it) whose find it shows.</summary>
    public List<(SceneObject Mark, string Fusion)> marks = [];

    private CollectionBook? _book;

    protected override void OnStart() => _book = Scene.Components<CollectionBook>().FirstOrDefault();

    protected override void OnFrame()
    {
        if (_book is not { IsReady: true } book)
        {
            return;
        }
        foreach (var (mark, fusion) in marks)
        {
            var found = book.IsFound(fusion);
            if (mark.ActiveSelf != found)
            {
                mark.SetActive(found);
            }
        }
    }

    /// <summary>The collection's name for a fusion picture: the entry made from the same cards.</summary>
    public static string? FusionOf(IReadOnlyList<string> cards, IReadOnlyList<BookEntry> entries) =>
        entries.FirstOrDefault(e => e.Cards.Count == cards.Count && e.Cards.All(cards.Contains))?.Name;
}
