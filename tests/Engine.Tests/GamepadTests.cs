using System.Numerics;
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class GamepadTests : IDisposable
{
    private readonly TestGame _t = new();
    private readonly FakeView _view = new();
    private readonly List<string> _keys = [];

    public GamepadTests()
    {
        _t.Load(_ => { });
        _t.Game.View = _view;
        // Each key the pads press, with its frame: the router's first stop is enough to see them.
        foreach (var key in new[] { Key.Enter, Key.Escape, Key.Up, Key.Down, Key.Left, Key.Right, Key.PageUp, Key.PageDown })
        {
            _t.Game.Input.Hotkeys.Register(key, () => _keys.Add($"{_t.Game.Clock.Frame} {key}"));
        }
    }

    public void Dispose() => _t.Dispose();

    private Gamepads Pads => _t.Game.Input.Pads;

    private static PadReading Pad(int id, params PadButton[] held) => new(id, PadButtons.Of(held));

    [Fact]
    public void A_pad_plugged_or_unplugged_between_two_frames_is_taken_or_dropped_and_any_of_several_works()
    {
        // Plugged in with A already down and held on: that A is no press.
        _view.Pads.Add(Pad(0, PadButton.A));
        _t.Step(2);
        Assert.Equal([0], Pads.Connected);

        // A second pad joins as the first lets go; then each presses a button in the same frame.
        _view.Pads[0] = Pad(0);
        _view.Pads.Add(Pad(1));
        _t.Step();
        _view.Pads[0] = Pad(0, PadButton.A);
        _view.Pads[1] = Pad(1, PadButton.B, PadButton.RT);
        Pads.BindHeld(PadButton.RT, Key.F);
        _t.Step();
        Assert.True(Pads.IsHeld(PadButton.RT));
        Assert.Equal([Key.F], Pads.KeysHeld);

        // The first goes while it holds a direction: nothing more comes of it, not even a repeat.
        _view.Pads[0] = Pad(0, PadButton.Down);
        _t.Step();
        _view.Pads.RemoveAt(0);
        _t.Step(60);
        // And the second goes with the trigger it held.
        _view.Pads.Clear();
        _t.Step();

        Assert.Equal(["4 Enter", "4 Escape", "5 Down"], _keys);
        Assert.Empty(Pads.Connected);
        Assert.False(Pads.IsHeld(PadButton.RT));
        Assert.Empty(Pads.KeysHeld);
        var plugs = _t.Events("pad").Where(e => e.TryGetProperty("plugged", out _))
            .Select(e => $"{e.GetProperty("frame").GetInt64()} {e.GetProperty("pad").GetInt32()} {e.GetProperty("plugged").GetBoolean()}");
        Assert.Equal(["1 0 True", "3 1 True", "6 0 False", "66 1 False"], plugs);
        Assert.Equal(InputDevice.Pad, _t.Game.Input.LastUsed);
    }

    [Fact]
    public void A_held_direction_acts_at_once_then_after_the_delay_then_at_the_repeat_rate_on_the_game_clock()
    {
        var pad = Pads.Plug();
        // Leant short of the deadzone: nothing.
        pad.LeftStick = new Vector2(0, -0.45f);
        _t.Step(10);
        Assert.Empty(_keys);

        // Past it (frame 11), then eased back into the band between release and deadzone: still held.
        pad.LeftStick = new Vector2(0.1f, -0.8f);
        _t.Step(15);
        pad.LeftStick = new Vector2(0, -0.4f);
        _t.StepTo(47);
        // Let go: the repeats stop; the D-pad held does as the stick did.
        pad.LeftStick = new Vector2(0, -0.3f);
        _t.Step(30);
        pad.Hold(PadButton.Right);
        _t.StepTo(108);

        // 0.4 s is 24 frames, 0.1 s six: the frame before each is empty, the frame itself has it.
        Assert.Equal(["11 Down", "35 Down", "41 Down", "47 Down", "78 Right", "102 Right", "108 Right"], _keys);
    }

    [Theory]
    [InlineData(0.9f, 0.1f, null, PadButton.Right)]
    [InlineData(-0.1f, 0.9f, null, PadButton.Up)]
    [InlineData(0.2f, 0.2f, null, null)] // inside the deadzone
    [InlineData(0.3f, 0.1f, PadButton.Right, null)] // below the release lean
    [InlineData(0.6f, 0.65f, PadButton.Right, PadButton.Right)] // just past the diagonal: the way held stays
    [InlineData(0.3f, 0.9f, PadButton.Right, PadButton.Up)] // well past it: the new way
    [InlineData(float.NaN, 0f, null, null)]
    public void The_stick_counts_as_the_way_it_leans_most_with_room_either_side_of_the_deadzone_and_the_diagonal(float x, float y, PadButton? held, PadButton? way)
    {
        Assert.Equal(way, Gamepads.StickWay(new Vector2(x, y), held));
    }
}
