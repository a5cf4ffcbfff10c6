using System.Text.Json;
using GravikonDx.Content;

namespace GravikonDx.App.Tests.Shows;

/// <summary>A show in another language is the same show: only what it says differs.</summary>
public sealed class LanguageTraceTests
{
    private static readonly Lazy<IReadOnlyList<string>> English = new(() => OriginShow(AppStrings.EnglishCode).Events);

    public static TheoryData<string> Others => [.. AppStrings.Codes.Where(c => c != AppStrings.EnglishCode)];

    [Theory]
    [MemberData(nameof(Others))]
    public void An_origin_show_shows_and_hides_the_same_objects_in_the_same_order_as_in_english(string code)
    {
        var (events, texts) = OriginShow(code);

        Assert.Equal(English.Value, events);
        // It speaks its own language: the captions are its table's, and none is a key left untranslated.
        var strings = StringTableLoaderFor(code);
        Assert.Contains(strings["show.dxOn"], texts);
        Assert.Contains(strings[ShowTexts.Title("origin")], texts);
        Assert.Contains(strings["prompt.readCard"], texts);
        Assert.DoesNotContain(texts, t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^[a-z]+(\.[A-Za-z_]+)+$"));
    }

    private static Engine.StringTable StringTableLoaderFor(string code) => Engine.StringTableLoader.Load(AssetPaths.Strings, code);

    /// <summary>
    /// The whole origin show, powered on, opened and pressed through: what its trace shows, hides,
    /// plays and stops, without the times and the clips' lengths (a voice line's length differs by
    /// language, and a stage that waits for it moves with it), and apart from that the texts it sets.
    /// </summary>
    private static (IReadOnlyList<string> Events, IReadOnlyList<string> Texts) OriginShow(string code)
    {
        using var f = new MainSceneFixture(language: code);
        f.PowerOn();
        f.Click("ZelOrigin.OpenZelOriginFusion");
        f.Run(1.2);
        for (var press = 0; press < 3; press++)
        {
            Assert.True(f.Press());
            f.UntilDeviceGivenBack();
        }
        f.Run(1);
        var all = f.TraceSince(0);
        var texts = all.Where(e => e.GetProperty("ev").GetString() == "text").Select(e => e.GetProperty("value").GetString()!).ToList();
        // The ad layer's loading runs on the frame clock, so it falls among the show's events where the frames do.
        var events = all.Where(e => e.GetProperty("ev").GetString() is "active" or "play" or "stop" or "scene" or "setting").Select(Timeless).ToList();
        return (events, texts);
    }

    private static string Timeless(JsonElement e) =>
        string.Join(' ', e.EnumerateObject().Where(p => p.Name is not ("t" or "frame" or "length")).Select(p => p.Name + "=" + p.Value.GetRawText()));
}
