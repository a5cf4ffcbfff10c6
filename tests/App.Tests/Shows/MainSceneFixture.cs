using System.Text;
using System.Text.Json;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Scenes;

namespace GravikonDx.App.Tests.Shows;

/// <summary>The main scene on a 60 Hz fixed clock, with a trace kept in memory.</summary>
public sealed class MainSceneFixture : IDisposable
{
    public const int Hz = 60;
    public const float Frame = 1f / Hz;

    private readonly MemoryStream _trace = new();

    /// <param name="afterBuild">Changes the built scene before it wakes, as a scene editor could have left it.</param>
    /// <param name="dataDir">Where settings are kept, so a second fixture over it is the next run; none keeps them in memory.</param>
    /// <param name="changeCatalog">Stands in for another catalog file, made from the shipped one.</param>
    /// <param name="noDataFolder">Why the run has no data folder, as a start without a home folder has none.</param>
    /// <param name="willDraw">False for a run no view draws, as a headless run is.</param>
    /// <param name="urlOpener">Opens the links in place of a headless run's opener, which opens nothing and never fails.</param>
    /// <param name="language">The language the scene is built in and whose voice lines the shows play (English unless a test says otherwise).</param>
    /// <param name="measure">Measures the texts (the fonts' own for a layout test; else an estimate).</param>
    public MainSceneFixture(Action<Scene>? afterBuild = null, string? dataDir = null, Func<Catalog, Catalog>? changeCatalog = null, string? noDataFolder = null, bool willDraw = true, IUrlOpener? urlOpener = null, string language = AppStrings.EnglishCode, ITextMeasure? measure = null)
    {
        Game = new Game(new GameOptions
        {
            FixedStepHz = Hz, TraceStream = _trace, ErrorWriter = TextWriter.Null, DataDir = dataDir, NoDataDirReason = noDataFolder, WillDraw = willDraw,
            UrlOpener = urlOpener is null ? null : _ => urlOpener,
        });
        Game.TextMeasure = measure ?? Game.TextMeasure;
        AppStrings.Follow(Game, language, system: null);
        // Ads and links depend on the network: the machine's own must not decide a test.
        Game.Network.Override = NetworkReachability.ReachableViaLocalNetwork;
        var sounds = SoundBank.Load(AssetPaths.Sounds, Game.Log, language);
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        catalog = changeCatalog?.Invoke(catalog) ?? catalog;
        Game.Builds.Add(MainScene.BuildIndex, MainScene.Name, s =>
        {
            MainScene.Build(s, sounds, catalog);
            afterBuild?.Invoke(s);
        });
        Game.LoadSceneNow(MainScene.BuildIndex);
    }

    public Game Game { get; }

    public Button DeviceButton => DxZel.instance.GetRequiredComponent<Button>();

    public string Caption => MasterCanvas.instance.topBarText.Value;

    public bool ControlsVisible => MasterCanvas.instance.componentsShowAfterOn.All(o => o.ActiveSelf);

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        var end = Game.Clock.Time + seconds - 1e-6;
        while (Game.Clock.Time < end)
        {
            Game.Step();
        }
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Game.Step();
        }
    }

    /// <summary>
    /// Steps one frame at a time until <paramref name="done"/> holds, for at most
    /// <paramref name="seconds"/> of the show counted in frames; a show that never gets there fails
    /// the test, saying what it waited for, instead of keeping the run busy for ever.
    /// </summary>
    public void FramesUntil(Func<bool> done, string waitedFor, double seconds = 30)
    {
        var limit = (int)Math.Ceiling(seconds * Hz);
        for (var frame = 0; frame < limit && !done(); frame++)
        {
            Game.Step();
        }
        Assert.True(done(), $"{waitedFor}: not within {limit} frames ({seconds} s of the show)");
    }

    /// <summary>Steps until the show gives the device back (its button takes clicks again).</summary>
    public void UntilDeviceGivenBack(double seconds = 30) =>
        FramesUntil(() => DeviceButton.Enabled, "the show never gave the device back", seconds);

    /// <summary>Clicks the device as the user would; false when the click was not delivered.</summary>
    public bool Press() => DeviceButton.Click();

    public void PowerOn()
    {
        Press();
        Run(2.25 + Frame);
    }

    /// <summary>Clicks the first active button bound to <paramref name="call"/>.</summary>
    public void Click(string call)
    {
        var button = Game.Input.FindButton(call) ?? throw new InvalidOperationException($"no active button calls {call}");
        Assert.True(button.Click(), $"{call} was not delivered");
    }

    public IReadOnlyList<JsonElement> TraceEvents(string ev) =>
        TraceSince(0).Where(e => e.GetProperty("ev").GetString() == ev).ToList();

    /// <summary>How often the device's tap sound has played.</summary>
    public int Taps() => TraceEvents("play").Count(e => e.GetProperty("clip").GetString() == ClipNames.Tap);

    /// <summary>Where the trace stands now; <see cref="TraceSince"/> reads what was written after.</summary>
    public long TraceMark()
    {
        Game.Trace.Flush();
        return _trace.Length;
    }

    public IReadOnlyList<JsonElement> TraceSince(long mark)
    {
        Game.Trace.Flush();
        var lines = Encoding.UTF8.GetString(_trace.GetBuffer(), (int)mark, (int)(_trace.Length - mark)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
    }

    public void Dispose() => Game.Dispose();
}
