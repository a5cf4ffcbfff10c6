namespace GravikonDx.Content;

/// <summary>Every name, caption, clip and look the shows and lists use, as loaded from the catalog file.</summary>
public sealed record Catalog(OriginShow Origin, TrinityShow Trinity, ComboShow Combo, MonsterShow Monster, IReadOnlyList<FusionPicture> FusionList, AppSettings Settings)
{
    public const string VoicePrefix = "voice_";

    /// <summary>Every card in catalog order: origin, trinity, combo left, right, results, monsters.</summary>
    public IEnumerable<CardEntry> Cards()
    {
        yield return Origin.Card;
        foreach (var c in Trinity.Cards)
        {
            yield return c;
        }
        foreach (var c in Combo.Left.Concat(Combo.Right))
        {
            yield return c;
        }
        foreach (var r in Combo.Results)
        {
            yield return new CardEntry(r.Name, r.Caption, r.Clip, r.Say, r.Look, r.Model);
        }
        foreach (var m in Monster.Monsters)
        {
            foreach (var c in m.Cards)
            {
                yield return c;
            }
        }
    }

    /// <summary>Every figure: forms, card models and monsters.</summary>
    public IEnumerable<FigureEntry> Figures()
    {
        yield return Origin.Form;
        yield return Trinity.FormModel;
        foreach (var c in Cards())
        {
            if (c.Model is not null)
            {
                yield return c.Model;
            }
        }
        foreach (var m in Monster.Monsters)
        {
            yield return m.Model;
        }
    }

    /// <summary>Each voice clip once, with its words: what the sound set must provide.</summary>
    public IReadOnlyList<VoiceLine> VoiceLines()
    {
        var lines = new Dictionary<string, string>(StringComparer.Ordinal);
        void Add(string clip, string? say)
        {
            if (clip.StartsWith(VoicePrefix, StringComparison.Ordinal) && say is not null)
            {
                lines.TryAdd(clip, say);
            }
        }
        foreach (var c in Cards())
        {
            Add(c.Clip, c.Say);
        }
        foreach (var l in new[] { Origin.Call, Trinity.Call, Trinity.Form, Combo.NotCombo })
        {
            Add(l.Clip, l.Say);
        }
        foreach (var m in Monster.Monsters)
        {
            Add(m.Result.Clip, m.Result.Say);
            Add(m.Stand.Clip, m.Stand.Say);
        }
        return [.. lines.Select(p => new VoiceLine(p.Key, p.Value))];
    }

    public CardEntry? FindCard(string name) => Cards().FirstOrDefault(c => c.Name == name);
}
