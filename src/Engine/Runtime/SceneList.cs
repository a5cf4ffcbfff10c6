/*
 * Maps build indices to scene names and builders, filled through Add and looked up by index or
 * name; TryResolve takes text that parses as an integer only as an index, so a scene named "2" is
 * not found by that name there.
 */
namespace GravikonDx.Engine;

/// <summary>The build list: scenes by index and name, each with the code that builds it.</summary>
public sealed class SceneList
{
    private readonly SortedDictionary<int, (string Name, Action<Scene> Build)> _byIndex = [];

    public void Add(int index, string name, Action<Scene> build)
    {
        // Checked before the write because the indexer assignment below would silently replace an
        // entry at the same index.
        if (_byIndex.ContainsKey(index) || _byIndex.Values.Any(e => e.Name == name))
        {
            throw new ArgumentException($"scene {index} '{name}' is already in the build list");
        }
        _byIndex[index] = (name, build);
    }

    public IEnumerable<(int Index, string Name)> Entries => _byIndex.Select(e => (e.Key, e.Value.Name));

    public bool TryGet(int index, out string name, out Action<Scene> build)
    {
        if (_byIndex.TryGetValue(index, out var e))
        {
            (name, build) = e;
            return true;
        }
        (name, build) = ("", _ => { });
        // A miss still hands back an empty name and a builder that does nothing, not nulls.
        return false;
    }

    public bool TryFind(string name, out int index)
    {
        // Runs in ascending index order, so of names differing only in case, which Add accepts,
        // the lowest index wins.
        foreach (var (i, e) in _byIndex)
        {
            if (string.Equals(e.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                index = i;
                return true;
            }
        }
        index = -1;
        return false;
    }

    /// <summary>A build index from "2" or a scene name.</summary>
    public bool TryResolve(string indexOrName, out int index) =>
        int.TryParse(indexOrName, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out index)
            ? _byIndex.ContainsKey(index)
            : TryFind(indexOrName, out index);
}
