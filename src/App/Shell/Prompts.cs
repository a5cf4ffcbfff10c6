using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// Every line that tells the player what to press, by its key in the string tables: a line for
/// the keyboard and the pointer, and where it differs one for a pad, whose <c>{button}</c> is the
/// pad button's name.
/// </summary>
public static class Prompts
{
    public const string SwitchOn = "prompt.switchOn";
    public const string SwitchOnPad = "prompt.switchOnPad";

    /// <summary>Once the device is on, until the player first opens a mode: where to go next (the same on a pad).</summary>
    public const string PickFusion = "prompt.pickFusion";
    public const string ReadCard = "prompt.readCard";
    public const string ReadCardPad = "prompt.readCardPad";
    public const string ReadCards = "prompt.readCards";
    public const string ReadCardsPad = "prompt.readCardsPad";
    public const string OpenWing = "prompt.openWing";
    public const string OpenWingPad = "prompt.openWingPad";
    public const string FuseCards = "prompt.fuseCards";
    public const string FuseCardsPad = "prompt.fuseCardsPad";
    public const string EndShow = "prompt.endShow";
    public const string EndShowPad = "prompt.endShowPad";

    /// <summary>The pause card: the key or the button (<c>{button}</c>) that goes on.</summary>
    public const string GoOn = "prompt.goOn";

    /// <summary>The help card's foot: what turns its page (<c>{turn}</c>) and what puts it away (<c>{close}</c>).</summary>
    public const string HelpFoot = "help.foot";

    /// <summary>The help card's column heads.</summary>
    public const string KeysHead = "help.keysHead";
    public const string PadHead = "help.padHead";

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
        return game.Input.LastUsed == InputDevice.Pad && PadFor(game, key) is { } button
            ? game.Strings.Format(pad, ("button", Name(button)))
            : game.Strings[keyboard];
    }
}
