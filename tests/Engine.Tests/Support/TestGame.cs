using System.Text;
using System.Text.Json;

namespace GravikonDx.Engine.Tests.Support;

/// <summary>A game on a fixed 60 Hz clock whose errors and trace the test can read.</summary>
internal sealed class TestGame : IDisposable
{
    public const int Hz = 60;

    private readonly MemoryStream _trace = new();

    public TestGame(string? dataDir = null, Func<Log, IUrlOpener>? urlOpener = null)
    {
        Game = new Game(new GameOptions
        {
            App = TestApp.Identity,
            FixedStepHz = Hz,
            DataDir = dataDir,
            TraceStream = _trace,
            ErrorWriter = Errors,
            UrlOpener = urlOpener,
        });
        // The app registers its own keys; these two stand in for the ones the tests press.
        Game.Input.Hotkeys.Register(Key.P, () => Game.SetPaused(!Game.Paused));
        Game.Input.Hotkeys.Register(Key.CtrlQ, Game.Quit);
    }

    public Game Game { get; }

    public StringWriter Errors { get; } = new();

    public MemoryStream TraceStream => _trace;

    /// <summary>Adds a scene to the build list and loads it at once.</summary>
    public Scene Load(Action<Scene> build, int index = 0, string? name = null)
    {
        Game.Builds.Add(index, name ?? "Scene" + index, build);
        return Game.LoadSceneNow(index);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Game.Step();
        }
    }

    /// <summary>Runs until the clock reaches <paramref name="frame"/>.</summary>
    public void StepTo(long frame) => Step((int)(frame - Game.Clock.Frame));

    public List<JsonElement> Events()
    {
        Game.Trace.Flush();
        var text = Encoding.UTF8.GetString(_trace.ToArray());
        return text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => JsonDocument.Parse(line).RootElement.Clone())
            .ToList();
    }

    public List<JsonElement> Events(string ev) =>
        Events().Where(e => e.GetProperty("ev").GetString() == ev).ToList();

    public void Dispose() => Game.Dispose();
}
