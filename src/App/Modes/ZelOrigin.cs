using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Device.MainControls;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The origin show: the origin card is read by the device and the hero form "Gravikon Zel Origin"
/// is revealed. Opened from its menu button; each press of the device then runs the intro, the
/// fusion or the end.
/// </summary>
public sealed class ZelOrigin : Behaviour
{
    public static ZelOrigin instance = null!;

    public int step;
    public Text topText = null!;
    public SceneObject zelOriginObj = null!;
    public SceneObject zelOriginMdl = null!;
    public Transform originCard = null!;
    public SceneObject sunShineFx = null!;
    public SceneObject splashFusionFx = null!;
    public SceneObject monsterFx = null!;
    public List<AudioClip> audioClipSequence = [];
    public AudioSource mainSound = null!;
    public AudioSource sunShineSound = null!;
    public AudioSource idleSound = null!;

    protected override void OnWake()
    {
        instance = this;
        originCard = zelOriginObj.Transform.GetChild(0);
    }

    public void OpenZelOriginFusion()
    {
        // One show at a time: the device decides whether one is on.
        if (DxZel.instance.ModeOn)
        {
            return;
        }
        FadeTopBar(topText);
        topText.Value = "Zel Origin";
        zelOriginObj.SetActive(true);
        SetMainControls(false);
        DxZel.instance.zelOrigin = true;
        idleSound.Pause();
        BackgroundChanger.instance.ChangeBackground(1);
        Implementation.instance.ShowInterstitial();
    }

    /// <summary>Leaves the mode before its first press: its objects put away, its flag cleared, its step kept.</summary>
    public void LeaveZelOrigin()
    {
        zelOriginObj.SetActive(false);
        DxZel.instance.zelOrigin = false;
        HandBack(topText, idleSound);
    }

    public void StartZelOriginIntro()
    {
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(ZelOriginIntroSequence());
        step++;
    }

    public void StartZelOriginFusion()
    {
        DeviceButton.Enabled = false;
        monsterFx.Transform.LocalScale = Vector3.Zero;
        StartSequence(ZelOriginFusionSequence());
        step++;
    }

    public void EndZelOrigin()
    {
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(ZelOriginEndSequence());
        step = 0;
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowRewardedVideo();
    }

    private IEnumerator<Wait> ZelOriginIntroSequence()
    {
        sunShineSound.Play();
        MoveIntoDevice(originCard);
        yield return 1.3f;

        topText.Value = "Gravikon Zel Origin";
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[0];
        mainSound.Play();
        yield return mainSound.Clip.Length + 0.25f;

        sunShineFx.SetActive(false);
        originCard.TweenLocalPosition(OriginCardOut, 1.3f);
        yield return 1.3f;

        originCard.TweenLocalRotation(RestRotation, 0.5f);
        topText.Value = "";
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> ZelOriginFusionSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        sunShineSound.Play();
        MoveIntoDevice(originCard);
        yield return 1.3f;

        topText.Value = "Origin Kosen!";
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[1];
        mainSound.Play();
        yield return 4.25f;

        topText.Value = "Gravikon Zel Origin";
        sunShineFx.SetActive(false);
        splashFusionFx.SetActive(true);
        zelOriginMdl.SetActive(true);
        monsterFx.SetActive(true);
        Reveal(this, zelOriginMdl, monsterFx, originCard, OriginCardOut);
        yield return mainSound.Clip!.Length + 0.25f;

        mainSound.Clip = audioClipSequence[2];
        mainSound.Play();
        splashFusionFx.SetActive(false);
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> ZelOriginEndSequence()
    {
        DxZel.instance.CloseWing();
        yield return 0.25f;

        monsterFx.SetActive(false);
        zelOriginMdl.SetActive(false);
        ResetModel(zelOriginMdl, OriginFormHome);
        originCard.Object.SetActive(false);
        zelOriginObj.SetActive(false);
        yield return 0.25f;

        DxZel.instance.zelOrigin = false;
        DeviceButton.Enabled = true;
        yield return 0.25f;

        SetMainControls(true);
        mainSound.Stop();
        idleSound.Play();
    }
}
