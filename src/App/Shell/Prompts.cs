using System.Globalization;
using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Every line that tells the player what to press, in one place, for whoever brings them into
/// other languages. A line for the keyboard and the pointer, and where it differs one for a pad;
/// {0} and {1} stand for a button's or a key's name, filled in by <see cref="Fill"/>.
/// </summary>
public static class Prompts
{
    public const string SwitchOn = "Press the device to switch it on";
    public const string SwitchOnPad = "Press {0} to switch the device on";

    /// <summary>Once the device is on, until the player first opens a mode: where to go next (the same on a pad).</summary>
    public const string PickFusion = "Pick a fusion on the left: ORIGIN is a good first one";
    public const string ReadCard = "Press the device to read the card";
    public const string ReadCardPad = "Press {0} to read the card";
    public const string ReadCards = "Press the device to read the cards";
    public const string ReadCardsPad = "Press {0} to read the cards";
    public const string OpenWing = "Press the device to open the wing";
    public const string OpenWingPad = "Press {0} to open the wing";
    public const string FuseCards = "Press the device to fuse the cards";
    public const string FuseCardsPad = "Press {0} to fuse the cards";
    public const string EndShow = "Press the device to end the show";
    public const string EndShowPad = "Press {0} to end the show";

    /// <summary>The pause card: the key or the button that goes on.</summary>
    public const string GoOn = "Press {0} to go on";

    /// <summary>The help card's foot: what turns its page and what puts it away.</summary>
    public const string HelpFoot = "{0} turns the page, {1} closes this card";

    /// <summary>The help card's column heads.</summary>
    public const string KeysHead = "Keyboard";
    public const string PadHead = "Gamepad";

    /// <summary>The pad's buttons as the help card and the prompts name them.</summary>
    public static string Name(PadButton button) => button.ToString();

    /// <summary>The keys as the help card and the prompts name them.</summary>
    public static string Name(Key key) => key switch
    {
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.BackTab => "Shift+Tab",
        Key.CtrlQ => "Ctrl+Q",
        Key.Question => "?",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The first pad button that presses <paramref name="key"/>, if any.</summary>
    public static PadButton? PadFor(Game game, Key key)
    {
        ArgumentNullException.ThrowIfNull(game);
        foreach (var button in Enum.GetValues<PadButton>())
        {
            if (game.Input.Pads.BoundKey(button) == key)
            {
                return button;
            }
        }
        return null;
    }

    /// <summary>
    /// The line for the device the player last used: the pad's, with the button that presses
    /// <paramref name="key"/>, when a pad gave the latest press and a button does; else the keyboard's.
    /// </summary>
    public static string ForDevice(Game game, string keyboard, string pad, Key key)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Input.LastUsed == InputDevice.Pad && PadFor(game, key) is { } button ? Fill(pad, Name(button)) : keyboard;
    }

    public static string Fill(string line, params object[] names) => string.Format(CultureInfo.InvariantCulture, line, names);
}
