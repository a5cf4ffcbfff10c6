using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

/// <summary>A hold counts for as long as any of its keys is down, from the window, a script or a test alike.</summary>
public sealed class HoldsTests
{
    /// <summary>A window whose keys are held down as the test says.</summary>
    private sealed class KeysDownView : IGameView
    {
        public HashSet<Key> Down { get; } = [];

        public List<IReadOnlyCollection<Key>> Asked { get; } = [];

        public bool CloseRequested => false;

        public float BeginFrame() => 1f / TestGame.Hz;

        public void PollInput(InputFrame input)
        {
            Asked.Add([.. input.Watched]);
            input.KeysDown.UnionWith(Down.Where(input.Watched.Contains));
        }

        public void Draw(Game game)
        {
        }

        public Action<string>? ReadScreenshot() => null;

        public void SceneEnded(Scene scene)
        {
        }
    }

    [Fact]
    public void A_hold_is_held_while_any_of_its_keys_is_down_each_change_traced_once()
    {
        using var t = new TestGame();
        t.Load(_ => { });
        var holds = t.Game.Input.Holds;
        holds.Register("hurry", Key.F);
        holds.Register("hurry", Key.G);
        var changes = new List<bool>();
        holds.Changed += (name, held) => changes.Add(held);
        var view = new KeysDownView();
        t.Game.View = view;

        view.Down.Add(Key.F);
        t.Step();
        Assert.True(holds.IsHeld("hurry"));
        // The window is asked only about the keys some hold listens to.
        Assert.Equal([Key.F, Key.G], view.Asked[^1].Order());

        // A second key of the same hold, then the first let go: still held, nothing new to say.
        view.Down.Add(Key.G);
        t.Step();
        view.Down.Remove(Key.F);
        t.Step();
        Assert.True(holds.IsHeld("hurry"));
        view.Down.Clear();
        t.Step();
        Assert.False(holds.IsHeld("hurry"));

        // A test's (or a script's) hand holds it the same way, without a window.
        t.Game.View = null;
        t.Game.HoldKey(Key.G, true);
        t.Step(3);
        Assert.True(holds.IsHeld("hurry"));
        t.Game.HoldKey(Key.G, false);
        t.Step();

        Assert.Equal([true, false, true, false], changes);
        Assert.Equal([true, false, true, false], t.Events("hold").Select(e => e.GetProperty("held").GetBoolean()));
        Assert.All(t.Events("hold"), e => Assert.Equal("hurry", e.GetProperty("name").GetString()));
    }

    [Fact]
    public void A_script_holds_a_key_from_its_hold_line_to_its_release_line()
    {
        using var t = new TestGame();
        t.Load(_ => { });
        t.Game.Input.Holds.Register("hurry", Key.F);
        t.Game.Script = new ScriptRunner(t.Game, Script.Parse(["wait 0.5", "hold F", "wait 1", "release F", "wait 0.5"]));

        var held = new List<bool>();
        while (!t.Game.Script.Finished)
        {
            t.Step();
            held.Add(t.Game.Input.Holds.IsHeld("hurry"));
        }

        Assert.Equal(60, held.Count(h => h));
        Assert.Equal(30, held.IndexOf(true));
    }
}
