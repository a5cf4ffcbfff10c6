/*
 * Proves that the catalog loader refuses broken input with a CatalogException that tells where and
 * what the fault is. Most cases start from the shipped JSON: Apply makes one small edit, using
 * Locate to find the place, and CatalogLoader.Parse must then reject the result. The others go
 * through CatalogLoader.Load with files that are odd, oversized, absent or different from their
 * listed checksum. Since the edits name real cards and positions, a change to the shipped catalog
 * may call for a change to the rows here.
 */
using System.Text.Json.Nodes;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.App.Tests.Content;

public sealed class BrokenCatalogTests
{
    /// <summary>
    /// Kept as text, not as a parsed tree: each edit parses its own copy, so no case sees another's
    /// change.
    /// </summary>
    private static readonly string ShippedJson = File.ReadAllText(AssetPaths.Catalog);

    /// <summary>
    /// Each row holds a label, an edit for Apply and a fragment of the expected message. The
    /// numbers follow from the shipped lists: "drop $.combo.left" turns 15 cards into 14, and
    /// "keep7" leaves one monster fewer than the 8 required.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "missing name", "remove $.combo.left[3].name", "$.combo.left[3].name: missing" },
        { "empty caption", "set $.trinity.cards[1].caption \"\"", "$.trinity.cards[1].caption: empty" },
        { "number for text", "set $.origin.card.clip 7", "$.origin.card.clip: must be text, not a number" },
        { "duplicate card name", "set $.combo.right[4].name \"Aegis\"", "$.combo.right[4].name: duplicate card name 'Aegis' (first at $.combo.right[0].name)" },
        { "duplicate across lists", "set $.monster.monsters[0].left.name \"Blaze\"", "$.monster.monsters[0].left.name: duplicate card name 'Blaze'" },
        { "too few left cards", "drop $.combo.left", "$.combo.left: 14 cards, must be exactly 15" },
        { "too few monsters", "keep7 $.monster.monsters", "$.monster.monsters: 7 monsters, must be at least 8" },
        { "wrong combo pair", "set $.combo.results[6].from[1] \"Halo\"", "$.combo.results[6].from: must be [\"Nova\", \"Meteor\"] (left 6 + right 5)" },
        { "voice without words", "remove $.combo.right[2].say", "$.combo.right[2].say: missing: the words of voice clip 'voice_combo_right_torrent'" },
        { "clip not snake case", "set $.monster.rest \"Music-Monster\"", "$.monster.rest: 'Music-Monster' must be lowercase snake_case" },
        { "fixed clip renamed", "set $.trinity.cards[2].clip \"voice_gravikon_x\"", "$.trinity.cards[2].clip: 'voice_gravikon_x' must be 'voice_x'" },
        { "bad colour", "set $.combo.left[0].look.primary \"#12345\"", "$.combo.left[0].look.primary: '#12345' is not a colour" },
        { "unknown emblem", "set $.combo.left[0].look.emblem \"banana\"", "$.combo.left[0].look.emblem: 'banana' is not an emblem" },
        { "hero style on a monster", "set $.monster.monsters[1].model.style \"knight\"", "$.monster.monsters[1].model.style: 'knight' is not a monster style" },
        { "misspelt field", "rename $.origin.finale finalle", "$.origin.finalle: unknown field" },
        { "two-card monster without a model", "remove $.monster.monsters[0].right.model", "$.monster.monsters[0].right.model: missing" },
        { "two-card monster whose result is no card", "set $.monster.monsters[0].result {\"caption\": \"Fusion Monster Skarnox\", \"clip\": \"voice_monster_skarnox_result\", \"say\": \"Fusion monster, Skarnox!\"}", "$.monster.monsters[0].result: a two-card monster needs a result card (name and look): its object would hold exactly two cards" },
        { "one-card monster with a result card", "set $.monster.monsters[1].result.look {\"primary\": \"#3A2A24\", \"accent\": \"#FF5A1F\", \"emblem\": \"skull\"}", "$.monster.monsters[1].result: a one-card monster has no result card (give only caption, clip and say): its object would hold exactly two cards" },
        { "picture of an unknown card", "set $.fusion_list[1].cards[0] \"Nobody\"", "$.fusion_list[1].cards[0]: no card is named 'Nobody'" },
        { "one clip, two texts", "set $.combo.left[1].clip \"voice_combo_left_blaze\"", "$.combo.left[1].clip: 'voice_combo_left_blaze' is spoken differently at $.combo.left[0].clip" },
        // The share deletes the last screenshot by this name before each capture.
        { "screenshot name that climbs out", "set $.settings.screenshotName \"../outside/victim\"", "$.settings.screenshotName: '../outside/victim' is not a plain file name" },
        { "screenshot name that is a path", "set $.settings.screenshotName \"/home/someone/photo\"", "$.settings.screenshotName: '/home/someone/photo' is not a plain file name" },
        { "screenshot name with a Windows folder", "set $.settings.screenshotName \"pics\\\\share\"", "is not a plain file name" },
        { "screenshot name that is the folder above", "set $.settings.screenshotName \"..\"", "$.settings.screenshotName: '..' is not a plain file name" },
        { "not JSON", "truncate", "not valid JSON" },
        // A reader would quietly take the last of the two.
        { "key written twice", "twice", "$.origin.title: the key comes twice in its object" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Is_refused_naming_the_path_and_the_fault(string why, string edit, string message)
    {
        // Assert.Throws wants exactly this type, so a JSON or null reference exception escaping
        // from the parser fails the row.
        var e = Assert.Throws<CatalogException>(() => CatalogLoader.Parse(Apply(edit)));
        // Only a fragment has to match, so the message may say more. The label is printed because
        // it tells which row failed.
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{why}: got \"{e.Message}\"");
    }

    /// <summary>
    /// These files must be turned down before they are read: opening a pipe that has no writer can
    /// block, and a device can supply bytes without end. A loader that simply read them would hang
    /// the test or exhaust memory.
    /// </summary>
    [Theory]
    [InlineData("pipe", "is not a regular file")]
    [InlineData("zeros", "is not a regular file (a device")]
    [InlineData("huge", "more than the 8,388,608 allowed")]
    public void Refuses_a_file_that_is_no_plain_catalog_at_once(string damage, string message)
    {
        var dir = Directory.CreateTempSubdirectory("gravikondx-catalog-").FullName;
        try
        {
            var file = Path.Combine(dir, "catalog.json");
            switch (damage)
            {
                case "pipe":
                    OddFiles.MakeFifo(file);
                    break;
                case "zeros":
                    OddFiles.LinkToZeros(file);
                    break;
                default:
                    // 1L << 32 is 4,294,967,296 bytes, far above the limit of 8,388,608. The L
                    // matters: as an int, 1 << 32 would be 1.
                    OddFiles.MakeHuge(file, 1L << 32);
                    break;
            }

            var e = Assert.Throws<CatalogException>(() => CatalogLoader.Load(file));
            Assert.Contains(message, e.Message);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_shipped_catalog_whose_bytes_differ_from_its_listed_checksum_is_refused()
    {
        var root = Directory.CreateTempSubdirectory("gravikondx-catalog-").FullName;
        try
        {
            // The catalog sits in content below the root because the list names it by the path
            // relative to that root.
            var file = Path.Combine(root, "content", "catalog.json");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            // Valid, and read whole, but not the file the list vouches for.
            File.WriteAllText(file, ShippedJson.Replace("I fused a hero", "Someone changed this", StringComparison.Ordinal));
            // The hash is that of the unedited text. The replacement above therefore has to find
            // its phrase: if the catalog no longer held it, the file would match its checksum and
            // no exception would come.
            File.WriteAllText(Path.Combine(root, AssetChecksums.FileName), $"{AssetChecksums.Hash(new MemoryStream(System.Text.Encoding.UTF8.GetBytes(ShippedJson)))}  content/catalog.json\n");

            var e = Assert.Throws<CatalogException>(() => CatalogLoader.Load(file, AssetChecksums.Load(root)));

            Assert.Contains("catalog.json is damaged: its SHA-256 is", e.Message);
            // The same text parses without complaint, which shows that the refusal came from the
            // checksum and not from the content.
            Assert.NotNull(CatalogLoader.Parse(File.ReadAllText(file)));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Refuses_a_file_it_cannot_read_without_throwing_anything_else()
    {
        // The folder is absent as well as the file, and the loader must turn that I/O failure into
        // its own exception type. "$", the root of the catalog, stands where other messages give a
        // path.
        var e = Assert.Throws<CatalogException>(() => CatalogLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-gx", "catalog.json")));
        Assert.StartsWith("$: cannot read", e.Message);
    }

    /// <summary>One edit of the shipped catalog: "remove P", "set P JSON", "drop P" (last item), "keep7 P", "rename P NEW", "truncate", "twice" (a key repeated).</summary>
    private static string Apply(string edit)
    {
        // "truncate" and "twice" work on the raw text, because a node tree can hold neither half a
        // document nor a repeated key. They return before the split, as they have no path to
        // locate.
        if (edit == "truncate")
        {
            return ShippedJson[..(ShippedJson.Length / 2)];
        }
        if (edit == "twice")
        {
            // The index lands just past the opening brace, so the added title comes first and the
            // shipped one second. This relies on the shipped file spelling the key with exactly
            // this spacing.
            var origin = ShippedJson.IndexOf("\"origin\": {", StringComparison.Ordinal) + "\"origin\": {".Length;
            return ShippedJson[..origin] + "\"title\": \"Zel Origin\", " + ShippedJson[origin..];
        }
        // At most three parts, so that a JSON value keeps its spaces: {"caption": "Fusion Monster
        // Skarnox", ...} stays whole in parts[2].
        var parts = edit.Split(' ', 3);
        var root = JsonNode.Parse(ShippedJson)!;
        // The edits need the container, not the value, since removing or replacing is done through
        // the parent.
        var (parent, key) = Locate(root, parts[1]);
        switch (parts[0])
        {
            case "remove":
                parent.AsObject().Remove(key);
                break;
            // A numeric key means an array slot, as in $.fusion_list[1].cards[0], where the key is
            // "0". This case must stand before the plain "set", whose text indexer works only on
            // objects.
            case "set" when int.TryParse(key, out var i):
                parent.AsArray()[i] = JsonNode.Parse(parts[2]);
                break;
            case "set":
                parent[key] = JsonNode.Parse(parts[2]);
                break;
            case "drop":
                parent[key]!.AsArray().RemoveAt(parent[key]!.AsArray().Count - 1);
                break;
            // Removing at index 7 until seven are left keeps items 0 to 6 in their order.
            case "keep7":
                while (parent[key]!.AsArray().Count > 7)
                {
                    parent[key]!.AsArray().RemoveAt(7);
                }
                break;
            case "rename":
                // Read before the removal, while the old key still exists. The clone has no
                // parent, which a node must not have when it is added to an object.
                var value = parent[key]!.DeepClone();
                parent.AsObject().Remove(key);
                parent[parts[2]] = value;
                break;
        }
        // A misspelt verb matches no case and gives back an unchanged catalog, which then parses,
        // so the row fails for want of an exception.
        return root.ToJsonString();
    }

    /// <summary>
    /// Walks to the container of the last step and returns that step as text.
    /// "$.combo.left[3].name" loses its "$.", becomes "combo.left.3.name" and splits into combo,
    /// left, 3 and name; the result is the object left[3] with the key "name". Each step before the
    /// last must exist, while the last is not looked up here.
    /// </summary>
    private static (JsonNode Parent, string Key) Locate(JsonNode root, string path)
    {
        var steps = path[2..].Replace("[", ".").Replace("]", "").Split('.');
        var node = root;
        for (var s = 0; s < steps.Length - 1; s++)
        {
            node = int.TryParse(steps[s], out var i) ? node[i]! : node[steps[s]]!;
        }
        return (node, steps[^1]);
    }
}
