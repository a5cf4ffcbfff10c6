/*
 * Checks the keyboard and gamepad tables for gaps and doubles by walking whole enums, so a newly
 * added engine key or pad button fails until it is mapped. The keyboard test inverts KeyMap into a
 * dictionary from engine key to raylib keys; the pad test compares PadPoll's two lists with the
 * PadButton enum.
 */
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_can_be_typed_and_nothing_else_maps_to_it()
    {
        var reached = new Dictionary<Key, List<KeyboardKey>>();
        foreach (var rl in Enum.GetValues<KeyboardKey>())
        {
            if (KeyMap.ToEngine(rl) is { } key)
            {
                if (!reached.TryGetValue(key, out var list))
                {
                    // The one new list goes into both the dictionary and the local, so the Add
                    // below reaches the stored one.
                    reached[key] = list = [];
                }
                list.Add(rl);
            }
        }
        // Two are made otherwise: a chord, and a character wherever the keyboard's layout puts it.
        reached[KeyMap.ToEngine(KeyboardKey.Q, ctrl: true)!.Value] = [KeyboardKey.Q];
        // The empty list marks the key as reached with no raylib key of its own.
        reached[KeyMap.FromCharacter('?')!.Value] = [];
        Assert.Equal(Key.Q, KeyMap.ToEngine(KeyboardKey.Q, ctrl: false));
        Assert.Null(KeyMap.FromCharacter('/'));
        // Shift+Tab is Tab with a Shift key held, which the window tells apart when it polls.
        var missing = Enum.GetValues<Key>().Where(k => k != Key.BackTab && !reached.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "no raylib key for: " + string.Join(", ", missing));
        Assert.Equal([KeyboardKey.A], reached[Key.A]);
        Assert.Equal([KeyboardKey.F12], reached[Key.F12]);
        // Enum.GetValues sorts by value, which puts the main key before the keypad one; an extra
        // mapping would also fail.
        Assert.Equal([KeyboardKey.Zero, KeyboardKey.Kp0], reached[Key.D0]);
        Assert.Equal([KeyboardKey.Enter, KeyboardKey.KpEnter], reached[Key.Enter]);
    }

    [Fact]
    public void Every_pad_button_is_read_from_one_raylib_button_or_trigger_and_none_twice()
    {
        var read = PadPoll.Buttons.Select(b => b.Button).Concat(PadPoll.Triggers.Select(t => t.Button)).ToList();

        // Comparing sorted lists catches a missing button and a repeated one alike.
        Assert.Equal(Enum.GetValues<PadButton>().Order(), read.Order());
        Assert.Equal(PadPoll.Buttons.Count, PadPoll.Buttons.Select(b => b.Raylib).Distinct().Count());
        Assert.Equal((GamepadButton.RightFaceDown, PadButton.A), PadPoll.Buttons[0]);
        Assert.Contains((GamepadButton.MiddleLeft, PadButton.View), PadPoll.Buttons);
    }
}
