/*
 * Turns the catalog's JSON text into one Catalog record, checking shape, names, fixed texts and
 * cross references on the way. Load reads the file and compares its checksum, then hands the text
 * to Parse, which refuses broken JSON and repeated keys before a fresh loader walks the tree from
 * ReadRoot down. The section readers share ReadCard, ReadFigure, ReadLine and ReadVoice, and these
 * record names and clips in the loader's three dictionaries, so a clash is found across sections
 * too. The fusion list must be read after the sections that hold cards, because it looks its cards
 * up among the names recorded by then.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using GravikonDx.Art;
using GravikonDx.Engine;

namespace GravikonDx.Content;

/// <summary>
/// Reads the catalog file whole or not at all: the first fault found throws a
/// <see cref="CatalogException"/> naming its JSON path, and nothing of the file is used.
/// </summary>
public sealed partial class CatalogLoader
{
    public const int MinMonsters = 8;
    public const int MinFusionPictures = 8;

    /// <summary>The shipped catalog is a few dozen kilobytes; a far larger file is not a catalog.</summary>
    public const long MaxFileBytes = 8 * BoundedFile.Megabyte;

    /// <summary>
    /// Card name to the JSON path where it was first read, filled by ReadCard for every section. It
    /// serves twice: Unique refuses a second card of the same name, and ReadFusionList accepts only
    /// names found here.
    /// </summary>
    private readonly Dictionary<string, string> _cardPaths = new(StringComparer.Ordinal);
    /// <summary>
    /// Figure name to first path. It is kept apart from the cards, so a card and a figure may share
    /// a name but two figures may not.
    /// </summary>
    private readonly Dictionary<string, string> _figurePaths = new(StringComparer.Ordinal);
    /// <summary>
    /// Clip name to its words and first path. Unlike the two above, a clip may come again, as long
    /// as its words are the same; a clip that is no voice is held with null words.
    /// </summary>
    private readonly Dictionary<string, (string? Say, string Path)> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// Only Parse makes a loader, a new one for each catalog, so names recorded in one parse cannot
    /// count as duplicates in the next.
    /// </summary>
    private CatalogLoader()
    {
    }

    /// <summary>Reads and checks the catalog at <paramref name="path"/>, against the shipped files' checksums (<see cref="AssetPaths.Checksums"/> unless given).</summary>
    public static Catalog Load(string path, AssetChecksums? checksums = null)
    {
        string json;
        try
        {
            json = BoundedFile.ReadAllText(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be read is reported as a refused catalog, at the root path, so
            // callers handle it like any other fault.
            throw new CatalogException($"$: cannot read {path}: {e.Message}");
        }
        // The shipped catalog is listed with the other assets; a changed one is damaged as they are.
        if ((checksums ?? AssetPaths.Checksums).Check(path) is { } damaged)
        {
            // Checked before parsing, so a damaged file is reported as damaged and not as whatever
            // odd JSON fault the damage happens to cause.
            throw new CatalogException($"$: {path} {damaged} (after changing it on purpose, run tools/make-asset-manifest.sh)");
        }
        return Parse(json);
    }

    /// <summary>
    /// Checks the text alone, with no file or checksum involved; every rule about the content holds
    /// here as it does through Load.
    /// </summary>
    public static Catalog Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new CatalogException($"{e.Path ?? "$"}: not valid JSON (line {e.LineNumber + 1}): {e.Message}");
        }
        // The nodes read through the document's elements, which stop working once it is disposed,
        // so the whole catalog is built inside this block.
        using (doc)
        {
            // JsonDocument accepts a key that comes twice, and a lookup by name then returns the
            // last one; without this check the earlier value would be dropped silently.
            if (DuplicateKeys.Find(doc.RootElement) is { } twice)
            {
                throw new CatalogException($"{twice}: the key comes twice in its object");
            }
            return new CatalogLoader().ReadRoot(new CatalogNode(doc.RootElement, "$"));
        }
    }

    private Catalog ReadRoot(CatalogNode root)
    {
        // "about" is allowed in the file but nothing reads it.
        root.OnlyFields("about", "settings", "origin", "trinity", "combo", "monster", "fusion_list");
        // C# evaluates arguments left to right, so this order is the reading order: ReadFusionList
        // needs the origin, trinity, combo and monster cards recorded first. Moving it up would
        // make it refuse valid card names.
        var catalog = new Catalog(
            ReadOrigin(root.Field("origin")),
            ReadTrinity(root.Field("trinity")),
            ReadCombo(root.Field("combo")),
            ReadMonsters(root.Field("monster")),
            ReadFusionList(root.Field("fusion_list")),
            ReadSettings(root.Field("settings")));
        return catalog;
    }

    private OriginShow ReadOrigin(CatalogNode n)
    {
        n.OnlyFields("title", "card", "call", "form", "finale");
        var card = ReadCard(n.Field("card"), needsModel: false);
        Expect(n.Field("card").Field("caption"), card.Caption, "Gravikon Zel Origin");
        Expect(n.Field("card").Field("clip"), card.Clip, ClipNames.VoiceZelOrigin);
        var call = ReadLine(n.Field("call"), "Origin Kosen!", ClipNames.VoiceOriginKosen);
        // The form is a fused hero that bears its card's emblem, so the card has to be read before
        // it.
        return new OriginShow(
            Exact(n.Field("title"), "Zel Origin"), card, call, ReadFigure(n.Field("form"), monster: false, card.Look.Emblem, fused: true),
            ReadClip(n.Field("finale")));
    }

    private TrinityShow ReadTrinity(CatalogNode n)
    {
        n.OnlyFields("title", "cards", "call", "form", "form_model", "finale");
        // Captions and clips run in step with the cards: card i must have captions[i] and
        // clips[i]. The three cards are therefore fixed in order as well as in text, and a change
        // in their number must be made in both arrays and in the count below.
        string[] captions = ["Gravikon Sorrel", "Gravikon Victory", "Gravikon X"];
        string[] clips = [ClipNames.VoiceSorrel, ClipNames.VoiceVictory, ClipNames.VoiceX];
        var items = n.Field("cards").Items(exactly: 3, noun: "cards");
        var cards = new List<CardEntry>();
        for (var i = 0; i < items.Count; i++)
        {
            var card = ReadCard(items[i], needsModel: true);
            Expect(items[i].Field("caption"), card.Caption, captions[i]);
            Expect(items[i].Field("clip"), card.Clip, clips[i]);
            cards.Add(card);
        }
        // The fused form bears the first card's emblem.
        return new TrinityShow(
            Exact(n.Field("title"), "Trinity Fusion"),
            cards,
            ReadLine(n.Field("call"), "Fusion Up!", ClipNames.VoiceFusionUp),
            ReadLine(n.Field("form"), "Gravikon Zel - Trinity", ClipNames.VoiceZelTrinity),
            ReadFigure(n.Field("form_model"), monster: false, cards[0].Look.Emblem, fused: true),
            ReadClip(n.Field("finale")));
    }

    private ComboShow ReadCombo(CatalogNode n)
    {
        n.OnlyFields("title", "left", "right", "results", "not_combo", "rest");
        // ToList reads the cards here and once only. Left as a lazy Select, each later use would
        // run ReadCard again, and the second run would fail on its own names as duplicates.
        var left = n.Field("left").Items(exactly: ComboTable.LeftCount, noun: "cards").Select(c => ReadCard(c, needsModel: true)).ToList();
        var right = n.Field("right").Items(exactly: ComboTable.RightCount, noun: "cards").Select(c => ReadCard(c, needsModel: true)).ToList();
        var items = n.Field("results").Items(exactly: ComboTable.Pairs.Count, noun: "results");
        var results = new List<ComboResult>();
        for (var k = 0; k < items.Count; k++)
        {
            var item = items[k];
            item.OnlyFields("name", "caption", "clip", "say", "look", "model", "from");
            var card = ReadCard(item, needsModel: true, fused: true, extraFields: "from");
            // Result k belongs to pair k of the table, so the results' order in the file matters:
            // "from" must name exactly that pair, left card first, or the catalog is refused.
            var (l, r) = ComboTable.Pairs[k];
            var from = item.Field("from").Items(exactly: 2, noun: "names");
            var expected = $"[\"{left[l].Name}\", \"{right[r].Name}\"] (left {l} + right {r})";
            if (from[0].Text() != left[l].Name || from[1].Text() != right[r].Name)
            {
                throw item.Field("from").Fault($"must be {expected}: result {k} of the combo table");
            }
            // A result of its own: its parents' signature parts and a piece neither has.
            var model = card.Model! with { Look = card.Model!.Look with { Wears = $"{left[l].Model!.Look.Style},{right[r].Model!.Look.Style}", Own = k } };
            // The parents' models cannot be null here, as both sides were read with needsModel.
            // Wears joins their styles with a comma, left first, and Own is the result's index,
            // from 0.
            results.Add(new ComboResult(card.Name, card.Caption, card.Clip, card.Say, card.Look, model, left[l].Name, right[r].Name));
        }
        return new ComboShow(
            n.Text("title"), left, right, results,
            ReadLine(n.Field("not_combo"), "Not a combo!", ClipNames.VoiceNotACombo),
            ReadClip(n.Field("rest")));
    }

    private MonsterShow ReadMonsters(CatalogNode n)
    {
        n.OnlyFields("title", "monsters", "rest");
        var monsters = new List<MonsterEntry>();
        // Monster names are unique among themselves only; their cards and models are checked in
        // the loader's own dictionaries.
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var m in n.Field("monsters").Items(atLeast: MinMonsters, noun: "monsters"))
        {
            m.OnlyFields("name", "left", "right", "result", "stand", "model");
            var name = m.Text("name");
            Unique(names, name, m.Field("name"), "monster");
            // The left card needs a model only when there is a right card, because the styles of
            // both go into the monster's look below.
            var left = ReadCard(m.Field("left"), needsModel: m.Optional("right") is not null);
            var right = m.Optional("right") is { } r ? ReadCard(r, needsModel: true) : null;
            var (resultCard, result) = ReadMonsterResult(m.Field("result"), right is not null);
            var model = ReadFigure(m.Field("model"), monster: true);
            if (right is not null)
            {
                // Own counts the two-card monsters already in the list, and this one is added only
                // afterwards. With one-card, two-card, one-card, two-card in the file, the second
                // gets 0 and the fourth gets 1.
                model = model with { Look = model.Look with { Wears = $"{left.Model!.Look.Style},{right.Model!.Look.Style}", Own = monsters.Count(x => x.Right is not null) } };
            }
            monsters.Add(new MonsterEntry(name, left, right, resultCard, result, ReadLine(m.Field("stand"), null, null), model));
        }
        return new MonsterShow(n.Text("title"), monsters, ReadClip(n.Field("rest")));
    }

    /// <summary>
    /// A monster's object holds its left card alone or its left, right and result cards: the show
    /// takes a second child as the right card and a third as the result, so two cards cannot play.
    /// A two-card monster's result is a card (name and look); a one-card monster's only a line.
    /// </summary>
    private (CardEntry? Card, ShowLine Line) ReadMonsterResult(CatalogNode n, bool hasRight)
    {
        // Either field alone marks a card. A two-card monster's result with only a name thus goes
        // on to ReadCard, which asks for the look, while a one-card monster's gets the explanation
        // below.
        var isCard = n.Optional("name") is not null || n.Optional("look") is not null;
        if (hasRight && !isCard)
        {
            throw n.Fault("a two-card monster needs a result card (name and look): its object would hold exactly two cards, left and right");
        }
        if (!hasRight && isCard)
        {
            throw n.Fault("a one-card monster has no result card (give only caption, clip and say): its object would hold exactly two cards, left and result");
        }
        if (!hasRight)
        {
            return (null, ReadLine(n, null, null));
        }
        // No model is required: the monster's own model is a field beside its result. The line
        // repeats the card's caption, clip and words, so both kinds of monster have a result line.
        var card = ReadCard(n, needsModel: false);
        return (card, new ShowLine(card.Caption, card.Clip, card.Say));
    }

    private static AppSettings ReadSettings(CatalogNode n)
    {
        n.OnlyFields("screenshotName", "textDescription", "androidPackageName", "storeAddress", "developerId", "urlPrivacy");
        // The description may be empty. Slashes at the end of the store address are trimmed, as
        // AppSettings promises an address without one.
        return new AppSettings(
            ScreenshotName(n.Field("screenshotName")),
            n.Field("textDescription").TextOrEmpty(),
            n.Text("androidPackageName"),
            n.Text("storeAddress").TrimEnd('/'),
            n.Text("developerId"),
            n.Text("urlPrivacy"));
    }

    /// <summary>
    /// The share screenshot's name: a plain file name, as the share deletes the last screenshot of
    /// that name in the data folder before each capture, and a name that leaves it would delete
    /// wherever it leads.
    /// </summary>
    private static string ScreenshotName(CatalogNode n)
    {
        var name = n.Text();
        // "." and ".." hold no forbidden character, so they are named. The separators, the colon
        // and control characters are tested apart from GetInvalidFileNameChars because that list
        // depends on the system: on Linux it holds only '/' and the null character. So "../a.png"
        // is refused everywhere, while "a..b.png" passes.
        if (name is "." or ".." || name.IndexOfAny(['/', '\\', ':']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Any(char.IsControl))
        {
            throw n.Fault($"{Quote.Of(name, 80)} is not a plain file name (no folder, no '..'): the screenshot is made in the data folder under it");
        }
        return name;
    }

    private List<FusionPicture> ReadFusionList(CatalogNode n)
    {
        var pictures = new List<FusionPicture>();
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in n.Items(atLeast: MinFusionPictures, noun: "pictures"))
        {
            p.OnlyFields("name", "title", "cards", "result", "theme");
            var name = p.Text("name");
            if (!SnakeCase().IsMatch(name))
            {
                throw p.Field("name").Fault($"'{name}' must be lowercase snake_case");
            }
            Unique(names, name, p.Field("name"), "picture");
            var cards = new List<string>();
            foreach (var c in p.Field("cards").Items(atLeast: 1, noun: "cards"))
            {
                var card = c.Text();
                // Any card read so far will do, combo results and monster cards included.
                if (!_cardPaths.ContainsKey(card))
                {
                    throw c.Fault($"no card is named '{card}'");
                }
                cards.Add(card);
            }
            pictures.Add(new FusionPicture(name, p.Text("title"), cards, p.Text("result"), p.Field("theme").Colour()));
        }
        return pictures;
    }

    /// <summary>
    /// Reads a card of any section. extraFields names what the caller reads itself, such as a combo
    /// result's "from", which would otherwise be refused as unknown; fused is only passed on to the
    /// model's look.
    /// </summary>
    private CardEntry ReadCard(CatalogNode n, bool needsModel, bool fused = false, params string[] extraFields)
    {
        n.OnlyFields(["name", "caption", "clip", "say", "look", "model", .. extraFields]);
        var name = n.Text("name");
        Unique(_cardPaths, name, n.Field("name"), "card");
        var caption = n.Text("caption");
        var clip = ReadVoice(n, n.Field("clip"));
        var look = n.Field("look");
        look.OnlyFields("primary", "accent", "emblem", "label");
        var emblem = look.Text("emblem");
        if (!ArtKinds.Emblems.Contains(emblem))
        {
            throw look.Field("emblem").Fault($"'{emblem}' is not an emblem (one of {string.Join(", ", ArtKinds.Emblems)})");
        }
        // The label printed on the card is the caption unless the look gives its own.
        var cardLook = new CardLook(look.OptionalText("label") ?? caption, look.Field("primary").Colour(), look.Field("accent").Colour(), emblem);
        var modelNode = n.Optional("model");
        if (needsModel && modelNode is null)
        {
            // A missing field has no node to raise the fault from, so its path is put together by
            // hand.
            throw CatalogNode.Fault(n.Path + ".model", "missing (this card's model joins the fusion)");
        }
        // A card's model may be hero or monster, hence the null, and it takes the card's emblem.
        var model = modelNode is { } mn ? ReadFigure(mn, monster: null, emblem, fused) : null;
        return new CardEntry(name, caption, clip, n.OptionalText("say"), cardLook, model);
    }

    /// <summary>
    /// The monster argument has three states: true or false demands that kind, null accepts either.
    /// Without an emblem from a card, the look gets an empty one.
    /// </summary>
    private FigureEntry ReadFigure(CatalogNode n, bool? monster, string emblem = "", bool fused = false)
    {
        n.OnlyFields("name", "kind", "primary", "secondary", "glow", "style");
        var name = n.Text("name");
        Unique(_figurePaths, name, n.Field("name"), "figure");
        var kind = n.Text("kind");
        if (kind is not ("hero" or "monster"))
        {
            throw n.Field("kind").Fault($"'{kind}' must be hero or monster");
        }
        var isMonster = kind == "monster";
        if (monster is { } want && want != isMonster)
        {
            throw n.Field("kind").Fault($"must be {(want ? "monster" : "hero")} here");
        }
        var style = n.Text("style");
        // Heroes and monsters have separate style lists, so the kind must be settled before the
        // style can be judged.
        var styles = isMonster ? ArtKinds.MonsterStyles : ArtKinds.HeroStyles;
        if (!styles.Contains(style))
        {
            throw n.Field("style").Fault($"'{style}' is not a {kind} style (one of {string.Join(", ", styles)})");
        }
        return new FigureEntry(name, new FigureLook(
            name, isMonster, n.Field("primary").Colour(), n.Field("secondary").Colour(), n.Field("glow").Colour(), style, emblem, fused));
    }

    /// <summary>
    /// A caption or clip passed in is the fixed text the line must match; null leaves it to the
    /// file, as for a monster's result and stand.
    /// </summary>
    private ShowLine ReadLine(CatalogNode n, string? caption, string? clip)
    {
        n.OnlyFields("caption", "clip", "say");
        var line = new ShowLine(n.Text("caption"), ReadVoice(n, n.Field("clip")), n.OptionalText("say"));
        if (caption is not null)
        {
            Expect(n.Field("caption"), line.Caption, caption);
        }
        if (clip is not null)
        {
            Expect(n.Field("clip"), line.Clip, clip);
        }
        return line;
    }

    /// <summary>A clip of an object that may carry "say": voice clips must, others must not.</summary>
    private string ReadVoice(CatalogNode owner, CatalogNode clipNode)
    {
        var clip = ReadClip(clipNode);
        var say = owner.OptionalText("say");
        var voice = clip.StartsWith(Catalog.VoicePrefix, StringComparison.Ordinal);
        if (voice && say is null)
        {
            throw CatalogNode.Fault(owner.Path + ".say", $"missing: the words of voice clip '{clip}'");
        }
        if (!voice && say is not null)
        {
            throw owner.Field("say").Fault($"'{clip}' is not a voice clip (voice clips start with {Catalog.VoicePrefix})");
        }
        // Catalog.VoiceLines keeps one wording for each clip, so a second wording would be lost
        // there; it is refused here. Clips that are no voice have null words each time and may be
        // repeated freely.
        if (_clips.TryGetValue(clip, out var seen) && seen.Say != say)
        {
            throw clipNode.Fault($"'{clip}' is spoken differently at {seen.Path}");
        }
        // When the clip is known already this changes nothing, so a later fault still points to
        // its first place.
        _clips.TryAdd(clip, (say, clipNode.Path));
        return clip;
    }

    /// <summary>
    /// Called directly for the finale and rest clips, which are plain strings with no "say" beside
    /// them; these are not recorded in _clips.
    /// </summary>
    private static string ReadClip(CatalogNode n)
    {
        var clip = n.Text();
        if (!SnakeCase().IsMatch(clip))
        {
            throw n.Fault($"'{clip}' must be lowercase snake_case");
        }
        return clip;
    }

    /// <summary>
    /// Records the name as it checks it, so it must be called just once for each item. On a clash
    /// the dictionary still holds the first path, which the message gives.
    /// </summary>
    private static void Unique(Dictionary<string, string> seen, string name, CatalogNode at, string what)
    {
        if (!seen.TryAdd(name, at.Path))
        {
            throw at.Fault($"duplicate {what} name '{name}' (first at {seen[name]})");
        }
    }

    private static string Exact(CatalogNode n, string expected)
    {
        var value = n.Text();
        Expect(n, value, expected);
        return value;
    }

    /// <summary>
    /// The comparison is exact, case and spaces included. The fault is raised at the node passed
    /// in, so callers pass the field itself and not its owner.
    /// </summary>
    private static void Expect(CatalogNode n, string value, string expected)
    {
        if (value != expected)
        {
            throw n.Fault($"'{value}' must be '{expected}' (the show's fixed text)");
        }
    }

    /// <summary>
    /// Words of lowercase letters and digits joined by single underscores, starting with a letter:
    /// "voice_x2" passes, while "2x", "a__b", "a_" and "Voice" do not.
    /// </summary>
    [GeneratedRegex("^[a-z][a-z0-9]*(_[a-z0-9]+)*$")]
    private static partial Regex SnakeCase();
}
