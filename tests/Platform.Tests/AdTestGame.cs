using System.Numerics;
using System.Text;
using System.Text.Json;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

/// <summary>A fixed-step game at 60 Hz on the tiny scene, with its trace and errors kept for the test.</summary>
internal sealed class AdTestGame : IDisposable
{
    public const int Hz = 60;

    private readonly MemoryStream _trace = new();
    private readonly ScriptedView _view = new();

    private readonly AdLayerOptions _options;

    /// <summary>A game whose layer, when <see cref="Layer"/> makes it, has <paramref name="options"/> (default: no cap).</summary>
    public AdTestGame(string? dataDir = null, AdLayerOptions? options = null)
    {
        _options = options ?? AdLayerOptions.Uncapped;
        Game = new Game(new GameOptions { FixedStepHz = Hz, DataDir = dataDir, TraceStream = _trace, ErrorWriter = Errors });
        Game.Strings = TestStrings.English;
        Game.View = _view;
        // Ads depend on the network: the machine's own must not decide a test.
        Game.Network.Override = NetworkReachability.ReachableViaLocalNetwork;
        Game.Builds.Add(0, "First", TinyScene.Build);
        Game.Builds.Add(1, "Second", TinyScene.Build);
        Game.LoadSceneNow(0);
    }

    public Game Game { get; }

    public StringWriter Errors { get; } = new();

    public ScenePulse Scene => Game.ActiveScene!.Components<ScenePulse>().Single();

    /// <summary>The game's layer, made with this game's options unless a test made it already.</summary>
    public AdLayer Layer => Game.Persistent.Find(AdLayer.ObjectName)?.GetComponent<AdLayer>() ?? AdLayer.Shared(Game, _options);

    /// <summary>Sets an offer on the layer that the player takes as soon as it is made.</summary>
    public AdLayer TakingOffers()
    {
        Layer.RewardedOffer = new TestOffer();
        return Layer;
    }

    /// <summary>Frames that take the game exactly this long (at 60 Hz).</summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * Hz));

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Game.Step();
        }
    }

    /// <summary>Runs the frames until game time reaches <paramref name="seconds"/>.</summary>
    public void Until(double seconds) => Frames((int)Math.Round(seconds * Hz) - (int)Game.Clock.Frame);

    /// <summary>A layer object by its path below the layer's root, e.g. "Fullscreen/Card/Close".</summary>
    public SceneObject Ui(string path) =>
        Game.Persistent.Find(AdLayer.ObjectName + "/" + path) ?? throw new InvalidOperationException($"no layer object '{path}'");

    public bool Shows(string path) => Ui(path).ActiveInHierarchy;

    public string TextOf(string path) => Ui(path).GetRequiredComponent<Text>().Value;

    public UiRectangle RectOf(string path) => Ui(path).GetRequiredComponent<RectTransform>().CanvasRect;

    /// <summary>A pointer press and release at a point, delivered by the next frame.</summary>
    public void Click(Vector2 point)
    {
        _view.ClickNextFrame(point);
        Game.Step();
    }

    /// <summary>The layer's trace events with this op, in order.</summary>
    public List<JsonElement> AdEvents(string op) =>
        Encoding.UTF8.GetString(_trace.ToArray())
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == "adlayer" && e.GetProperty("op").GetString() == op)
            .ToList();

    public void Dispose() => Game.Dispose();
}
