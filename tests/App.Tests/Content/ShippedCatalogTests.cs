/*
 * Holds the shipped catalog to what the shows rely on: list sizes, combo keys that can be told
 * apart, captions that read well, and words for the voice clips. It is loaded once for the class
 * and only read by the tests, so their order does not matter. If loading fails, all of them fail.
 */
using GravikonDx.Content;

namespace GravikonDx.App.Tests.Content;

public sealed class ShippedCatalogTests
{
    private static readonly Catalog Shipped = CatalogLoader.Load(AssetPaths.Catalog);

    [Fact]
    public void Has_every_list_the_shows_index()
    {
        Assert.Equal(3, Shipped.Trinity.Cards.Count);
        Assert.Equal(15, Shipped.Combo.Left.Count);
        Assert.Equal(12, Shipped.Combo.Right.Count);
        Assert.Equal(20, Shipped.Combo.Results.Count);
        Assert.True(Shipped.Monster.Monsters.Count >= 8);
        // Both kinds of monster must be present, one-card (Right is null) and two-card.
        Assert.Contains(Shipped.Monster.Monsters, m => m.Right is null);
        Assert.Contains(Shipped.Monster.Monsters, m => m.Right is not null);
        Assert.True(Shipped.FusionList.Count >= 8);
    }

    [Fact]
    public void Combo_keys_are_distinct_and_right_card_9_combines_with_nothing()
    {
        var keys = Shipped.Combo.Results.Select(r => r.Key).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal("Nova + Meteor", keys[6]);
        // Indexes start at 0, so this is the tenth right card. It must appear in no result.
        Assert.DoesNotContain(Shipped.Combo.Results, r => r.RightName == Shipped.Combo.Right[9].Name);
        // The shows compare keys against the card objects' names, which the key's " + " must not blur.
        Assert.All(Shipped.Combo.Left.Concat(Shipped.Combo.Right), c => Assert.DoesNotContain(" + ", c.Name));
    }

    [Fact]
    public void Result_captions_read_cleanly_after_the_shows_replacement()
    {
        Assert.All(Shipped.Combo.Results, r =>
        {
            // The caption goes through the show's own method, so a replacement that leaves two
            // spaces in a row is caught here.
            var shown = GravikonDx.Modes.ComboFusion.ResultCaption(r.Caption);
            Assert.StartsWith("Gravikon Zel - ", shown);
            Assert.DoesNotContain("  ", shown);
        });
    }

    [Fact]
    public void Every_voice_clip_has_words_and_the_fixed_calls_are_there()
    {
        // ToDictionary throws on a repeated key, so this also demands that VoiceLines gives each
        // clip once.
        var lines = Shipped.VoiceLines().ToDictionary(l => l.Clip, l => l.Say);
        string[] fixedCalls =
        [
            ClipNames.VoiceZelOrigin, ClipNames.VoiceOriginKosen, ClipNames.VoiceSorrel, ClipNames.VoiceVictory,
            ClipNames.VoiceX, ClipNames.VoiceFusionUp, ClipNames.VoiceZelTrinity, ClipNames.VoiceNotACombo,
        ];
        Assert.All(fixedCalls, c => Assert.True(lines.ContainsKey(c), c));
        var voiceClips = Shipped.Cards().Select(c => c.Clip)
            .Concat(Shipped.Monster.Monsters.SelectMany(m => new[] { m.Result.Clip, m.Stand.Clip }))
            .Where(c => c.StartsWith("voice_", StringComparison.Ordinal));
        // A clip without a line yields null here, so missing and blank words fail alike, with the
        // clip's name as the message.
        Assert.All(voiceClips, c => Assert.False(string.IsNullOrWhiteSpace(lines.GetValueOrDefault(c)), c));
    }
}
