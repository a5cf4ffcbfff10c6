using System.Text;
using System.Text.Json;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.App.Tests.Shell;

/// <summary>A game on a 60 Hz fixed clock with its trace in memory, for the shell's scenes and behaviours.</summary>
public sealed class ShellGame : IDisposable
{
    public const int Hz = 60;

    private readonly MemoryStream _trace = new();

    public ShellGame(string? dataDir = null, int? fixedStepHz = Hz)
    {
        Game = new Game(new GameOptions { FixedStepHz = fixedStepHz, DataDir = dataDir, TraceStream = _trace, ErrorWriter = TextWriter.Null });
        Game.Strings = AppStrings.English;
        AdLayer.Shared(Game, AdLayerOptions.Standard);
    }

    public Game Game { get; }

    public string Scene => Game.ActiveSceneName;

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(double seconds)
    {
        var end = Game.Clock.Time + seconds - 1e-6;
        while (Game.Clock.Time < end)
        {
            Game.Step();
        }
    }

    /// <summary>Steps until the clock reaches frame <paramref name="frame"/>.</summary>
    public void RunTo(long frame)
    {
        while (Game.Clock.Frame < frame)
        {
            Game.Step();
        }
    }

    public void Click(string call)
    {
        var button = Game.Input.FindButton(call) ?? throw new InvalidOperationException($"no active button calls {call}");
        Assert.True(button.Click(), $"{call} was not delivered");
    }

    public IReadOnlyList<JsonElement> Events(params string[] kinds)
    {
        Game.Trace.Flush();
        var lines = Encoding.UTF8.GetString(_trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return [.. lines.Select(l => JsonDocument.Parse(l).RootElement).Where(e => kinds.Contains(e.GetProperty("ev").GetString()))];
    }

    public void Dispose() => Game.Dispose();
}
