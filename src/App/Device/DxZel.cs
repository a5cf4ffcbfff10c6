using System.Numerics;
using GravikonDx.Engine;
using GravikonDx.Modes;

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

    /// <summary>
    /// Whether a show holds the device (one of the four mode flags is set). Every opening of a
    /// mode asks this first and is refused while it is true, so two shows never run at once.
    /// </summary>
    public bool ModeOn => trinity || zelOrigin || monster || combo;

    protected override void OnWake()
    {
        instance = this;
        componentShowBeforeOn = Transform.GetChild(0);
        leftWing = Transform.GetChild(2);
        rightWing = Transform.GetChild(3);
    }

    protected override void OnStart() => componentShowBeforeOn.Object.SetActive(true);

    public void PressDx()
    {
        if (!poweredOn)
        {
            componentShowBeforeOn.Object.SetActive(false);
            MasterCanvas.instance.DxOn();
            poweredOn = true;
            return;
        }
        if (trinity)
        {
            var mode = TrinityFusion.instance;
            switch (mode.step)
            {
                case 0:
                    mode.StartTrinityIntro();
                    break;
                case 1:
                    mode.StartTrinityFusion();
                    break;
                default:
                    mode.EndTrinity();
                    break;
            }
            return;
        }
        if (zelOrigin)
        {
            var mode = ZelOrigin.instance;
            switch (mode.step)
            {
                case 0:
                    mode.StartZelOriginIntro();
                    break;
                case 1:
                    mode.StartZelOriginFusion();
                    break;
                default:
                    mode.EndZelOrigin();
                    break;
            }
            return;
        }
        if (monster)
        {
            var mode = MonsterFusion.instance;
            switch (mode.step[mode.choosenMonsterToFusion])
            {
                case 0:
                    mode.StartMonsterIntro();
                    break;
                case 1:
                    mode.StartMonsterFusion();
                    break;
                default:
                    mode.EndMonster();
                    break;
            }
            return;
        }
        if (combo)
        {
            var mode = ComboFusion.instance;
            switch (mode.step)
            {
                case 0:
                    mode.StartLeftRightIntro();
                    break;
                case 1:
                    mode.StartLeftRightFusion();
                    break;
                default:
                    mode.EndFusion();
                    break;
            }
            return;
        }
        tapSound.Play();
    }

    public void OpenWing() => StartSequence(OpenWingSequence());

    public void CloseWing() => StartSequence(CloseWingSequence());

    private IEnumerator<Wait> OpenWingSequence()
    {
        dxSound.Play();
        leftWing.TweenLocalRotation(new Vector3(0, 0, 25), 0.5f);
        rightWing.TweenLocalRotation(new Vector3(0, 0, -25), 0.5f);
        yield return -0.15f;
        leftWing.TweenLocalPosition(new Vector3(-20, 15, 0), 0.5f);
        rightWing.TweenLocalPosition(new Vector3(17.5f, 12.5f, 0), 0.5f);
    }

    private IEnumerator<Wait> CloseWingSequence()
    {
        dxSound.Play();
        leftWing.TweenLocalPosition(Vector3.Zero, 0.5f);
        rightWing.TweenLocalPosition(Vector3.Zero, 0.5f);
        yield return -0.15f;
        leftWing.TweenLocalRotation(Vector3.Zero, 0.5f);
        rightWing.TweenLocalRotation(Vector3.Zero, 0.5f);
    }
}
