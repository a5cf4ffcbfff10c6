using GravikonDx.Engine;
using GravikonDx.Shell;
using static GravikonDx.Device.MainControls;

namespace GravikonDx.Device;

/// <summary>
/// Tells a new player what the next press of the device does, and lets a mode picked by mistake be
/// left: from its opening until the first press of that opening, the top bar's Back button (and
/// Escape) puts the mode away and gives the main screen back, with no step changed and no ad.
/// </summary>
public sealed class ModeExit : Behaviour
{
    public const string SwitchOnHint = Prompts.SwitchOn;

    /// <summary>Once the device is on, until the player first opens a mode.</summary>
    public const string PickHint = Prompts.PickFusion;

    private bool _modeSeen;

    /// <summary>The Back button in the top bar, shown only while the open mode can be left.</summary>
    public SceneObject backButton = null!;

    /// <summary>A mode is open and this opening has had no press yet.</summary>
    public bool CanLeave => DxZel.instance is { ModeOn: true, PressedSinceOpening: false } && DeviceReady;

    public void LeaveMode()
    {
        if (!CanLeave)
        {
            return;
        }
        DxZel.instance.Current!.Leave();
        ShowBack();
    }

    /// <summary>
    /// What the next press does, in the caption strip: before the first press of the session, then
    /// to pick a fusion until the first one opens, and before the first press of each opening always;
    /// at the later stages of a show only with captions on; nothing while a sequence holds the device.
    /// A player on a pad is told its button.
    /// </summary>
    public string? Hint(bool captionsOn)
    {
        if (DxZel.instance.componentShowBeforeOn.Object.ActiveSelf)
        {
            return Say(Prompts.SwitchOn, Prompts.SwitchOnPad);
        }
        var device = DxZel.instance;
        _modeSeen |= device.ModeOn;
        if (!_modeSeen && !device.ModeOn && DeviceReady && MainControls.Shown)
        {
            return Game.Strings[PickHint];
        }
        if (device.Current is not { } mode || !DeviceReady || (device.PressedSinceOpening && !captionsOn))
        {
            return null;
        }
        var cards = mode.Cards();
        return mode.Step() switch
        {
            0 => cards == 1 ? Say(Prompts.ReadCard, Prompts.ReadCardPad) : Say(Prompts.ReadCards, Prompts.ReadCardsPad),
            1 => cards == 1 ? Say(Prompts.OpenWing, Prompts.OpenWingPad) : Say(Prompts.FuseCards, Prompts.FuseCardsPad),
            _ => Say(Prompts.EndShow, Prompts.EndShowPad),
        };
    }

    // The device takes Enter, so the pad's button for Enter presses it.
    private string Say(string keyboard, string pad) => Prompts.ForDevice(Game, keyboard, pad, Key.Enter);

    protected override void OnFrame() => ShowBack();

    private void ShowBack()
    {
        var show = CanLeave;
        if (backButton.ActiveSelf != show)
        {
            backButton.SetActive(show);
        }
    }
}
