using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Device;

/// <summary>
/// The DX device: its button powers it on with the first press and then drives the chosen fusion
/// mode one step a press; the fusion shows open and close its wing.
/// </summary>
public sealed class DxZel : Behaviour
{
    public static DxZel instance = null!;

    public Transform componentShowBeforeOn = null!;
    public Transform leftWing = null!;
    public Transform rightWing = null!;
    public AudioSource tapSound = null!;
    public AudioSource dxSound = null!;
    private bool poweredOn;
    public bool trinity;
    public bool zelOrigin;
    public bool monster;
    public bool combo;

    /// <summary>Every fusion mode of the scene, added by the modes' builders; a press reads them in the order of <see cref="ModeKind"/>.</summary>
    public ModeTable modes = new();

    /// <summary>The one place that says which mode is on: the first mode in press order whose flag is set.</summary>
    public ModeKind CurrentMode => Current?.Kind ?? ModeKind.None;

    /// <summary>The entry of <see cref="CurrentMode"/>, if any.</summary>
    internal ModeEntry? Current
    {
        get
        {
            foreach (var entry in modes.InPressOrder)
            {
                if (entry.FlagOn(this))
                {
                    return entry;
                }
            }
            return null;
        }
    }

    /// <summary>
    /// Whether a show holds the device (a mode's flag is set). Every opening of a mode asks this
    /// first and is refused while it is true, so two shows never run at once.
    /// </summary>
    public bool ModeOn => Current is not null;

    /// <summary>
    /// Whether the open mode has been pressed since its flag went up. Set by the press itself, so an
    /// opening and a press that arrive in one frame count as pressed before any frame hook looks.
    /// </summary>
    internal bool PressedSinceOpening { get; private set; }

    /// <summary>Whether <paramref name="mode"/>'s own flag is set.</summary>
    public bool IsOn(ModeKind mode) => modes.TryGet(mode, out var entry) && entry.FlagOn(this);

    protected override void OnWake()
    {
        instance = this;
        componentShowBeforeOn = Transform.GetChild(0);
        leftWing = Transform.GetChild(2);
        rightWing = Transform.GetChild(3);
    }

    protected override void OnStart() => componentShowBeforeOn.Object.SetActive(true);

    /// <summary>The device has been switched on in this scene.</summary>
    public bool PoweredOn => poweredOn;

    /// <summary>
    /// A scene built again while the device was on (another language chosen) starts with it on:
    /// no glow, the main controls out, the idle sound, and no power-on show.
    /// </summary>
    public void StayOn()
    {
        if (poweredOn)
        {
            return;
        }
        poweredOn = true;
        componentShowBeforeOn.Object.SetActive(false);
        MasterCanvas.instance.ShowOn();
    }

    public void PressDx()
    {
        if (!poweredOn)
        {
            componentShowBeforeOn.Object.SetActive(false);
            MasterCanvas.instance.DxOn();
            poweredOn = true;
            return;
        }
        if (Current is not { } mode)
        {
            tapSound.Play();
            return;
        }
        PressedSinceOpening = true;
        Route(mode.Step(), mode.Intro, mode.Fusion, mode.End);
    }

    /// <summary>Sets or clears one mode's own flag; no mode touches another's.</summary>
    internal void SetModeFlag(ModeKind mode, bool on)
    {
        if (on)
        {
            PressedSinceOpening = false;
        }
        modes[mode].FlagOn(this) = on;
    }

    public void OpenWing() => StartSequence(OpenWingSequence());

    public void CloseWing() => StartSequence(CloseWingSequence());

    /// <summary>A mode's step picks what a press does: 0 the intro, 1 the fusion, any other value the end.</summary>
    private static void Route(int step, Action intro, Action fusion, Action end)
    {
        switch (step)
        {
            case 0:
                intro();
                break;
            case 1:
                fusion();
                break;
            default:
                end();
                break;
        }
    }

    private IEnumerator<Wait> OpenWingSequence()
    {
        dxSound.Play();
        leftWing.TweenLocalRotation(new Vector3(0, 0, 25), 0.5f);
        rightWing.TweenLocalRotation(new Vector3(0, 0, -25), 0.5f);
        // Kept as designed: a wait below zero ends at the next frame, so the slide follows the turn a frame later.
        yield return -0.15f;
        leftWing.TweenLocalPosition(new Vector3(-20, 15, 0), 0.5f);
        rightWing.TweenLocalPosition(new Vector3(17.5f, 12.5f, 0), 0.5f);
    }

    private IEnumerator<Wait> CloseWingSequence()
    {
        dxSound.Play();
        leftWing.TweenLocalPosition(Vector3.Zero, 0.5f);
        rightWing.TweenLocalPosition(Vector3.Zero, 0.5f);
        // Kept as designed: as in the opening, the turn back follows the slide a frame later.
        yield return -0.15f;
        leftWing.TweenLocalRotation(Vector3.Zero, 0.5f);
        rightWing.TweenLocalRotation(Vector3.Zero, 0.5f);
    }
}
