using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GravikonDx.Desktop.Tests;

/// <summary>
/// The book's portraits as the window renders them: every found figure reads on its card, monsters
/// included, and the monsters stay the darker side of the book.
/// </summary>
public class BookPortraitWindowTests
{
    /// <summary>
    /// The book's floor: the mean Rec. 709 luma (0 to 255) of a figure's solid pixels on its card. The
    /// same sum over the same bytes the program adds up, so no margin is needed.
    /// </summary>
    private const double Floor = 110;

    /// <summary>A pixel the figure covers fully.</summary>
    private const byte Solid = 250;

    [Fact]
    public void Every_found_figure_reads_on_its_card_and_the_monsters_stay_darker_than_the_heroes()
    {
        using var temp = new TempFolder();
        var data = temp.Sub("data");
        var cache = temp.Sub("cache");
        var (heroes, monsters) = CatalogFigures();
        // Every figure found: the book asks for each portrait when the scene starts, one drawn a frame.
        File.WriteAllText(Path.Combine(data, "settings.json"), new JsonObject
        {
            ["gravikon.collection"] = new JsonObject { ["found"] = new JsonArray([.. heroes.Concat(monsters).Select(f => (JsonNode)f.Entry)]) }.ToJsonString(),
        }.ToJsonString());
        File.WriteAllLines(temp.File("book.txt"), ["wait 2", "quit"]);
        using var app = AppProcess.StartWindowed(AppProcess.Program,
            ["--scene", "2", "--no-ads", "--fixed-step", "60",
             "--script", temp.File("book.txt"), "--data-dir", data],
            temp.Path, new Dictionary<string, string?> { ["XDG_CACHE_HOME"] = cache });
        Assert.True(app.WaitForExit() == 0, app.Output);

        // The cache keeps each figure as it was laid into its card, its background clear, beside the card.
        var kept = Directory.GetFiles(Path.Combine(cache, "gravikondx", "pictures"), "book_portrait_*.px", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetFileNameWithoutExtension(f)["book_portrait_".Length..], SolidLuma);
        double Of((string Entry, string Model) f) =>
            kept.TryGetValue(SpriteName(f.Model), out var luma) ? luma : throw new Xunit.Sdk.XunitException($"no portrait of {f.Entry} was kept: {app.Output}");
        var shown = heroes.Select(f => (f.Entry, Luma: Of(f), Monster: false)).Concat(monsters.Select(f => (f.Entry, Luma: Of(f), Monster: true))).ToList();
        var report = string.Join(", ", shown.OrderBy(s => s.Luma).Select(s => $"{s.Entry} {s.Luma:0.0}"));

        Assert.True(shown.All(s => s.Luma >= Floor), $"a portrait under the floor of {Floor}: {report}");
        Assert.True(Median(shown.Where(s => s.Monster)) < Median(shown.Where(s => !s.Monster)), $"the monsters outshine the heroes: {report}");
    }

    private static double Median(IEnumerable<(string, double Luma, bool)> figures)
    {
        var l = figures.Select(f => f.Luma).Order().ToList();
        return l.Count % 2 == 1 ? l[l.Count / 2] : (l[(l.Count / 2) - 1] + l[l.Count / 2]) / 2;
    }

    /// <summary>A kept picture: an 8-byte mark, width, height and checksum, then RGBA rows.</summary>
    private static double SolidLuma(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var (width, height) = (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8)), BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12)));
        var rgba = bytes.AsSpan(24, width * height * 4);
        double sum = 0;
        var count = 0;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            if (rgba[i + 3] >= Solid)
            {
                sum += (0.2126 * rgba[i]) + (0.7152 * rgba[i + 1]) + (0.0722 * rgba[i + 2]);
                count++;
            }
        }
        Assert.True(count > 0, $"{path} shows no figure");
        return sum / count;
    }

    /// <summary>The book's entries (the name it stores) with their figures' model names, from the catalog beside the program.</summary>
    private static (List<(string Entry, string Model)> Heroes, List<(string Entry, string Model)> Monsters) CatalogFigures()
    {
        var path = Path.Combine(Path.GetDirectoryName(AppProcess.AppDll)!, "assets", "content", "catalog.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        var root = doc.RootElement;
        static string Model(JsonElement model) => model.GetProperty("name").GetString()!;
        var heroes = new List<(string, string)>
        {
            (root.GetProperty("origin").GetProperty("title").GetString()!, Model(root.GetProperty("origin").GetProperty("form"))),
            (root.GetProperty("trinity").GetProperty("title").GetString()!, Model(root.GetProperty("trinity").GetProperty("form_model"))),
        };
        heroes.AddRange(root.GetProperty("combo").GetProperty("results").EnumerateArray().Select(r => (r.GetProperty("name").GetString()!, Model(r.GetProperty("model")))));
        var monsters = root.GetProperty("monster").GetProperty("monsters").EnumerateArray()
            .Select(m => (m.GetProperty("name").GetString()!, Model(m.GetProperty("model")))).ToList();
        return (heroes, monsters);
    }

    /// <summary>A figure's picture name as the program writes it: lower case, every other character an underscore.</summary>
    private static string SpriteName(string name) => new([.. name.ToLowerInvariant().Select(ch => char.IsLetterOrDigit(ch) ? ch : '_')]);
}
