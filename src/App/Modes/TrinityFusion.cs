using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Device.MainControls;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The three-hero show: the intro reads the three hero cards one by one, the fusion reads them
/// together, brings their models together ("Fusion Up!") and reveals "Gravikon Zel - Trinity" while
/// the origin card comes out of the device.
/// </summary>
public sealed class TrinityFusion : Behaviour
{
    private static readonly Vector3 MeetingPoint = new(-0.075f, 0.3f, -0.75f);

    public static TrinityFusion instance = null!;

    public int step;
    public Text topText = null!;
    public SceneObject trinityFusionObj = null!;
    public SceneObject sorrelMdl = null!;
    public SceneObject victoryMdl = null!;
    public SceneObject xMdl = null!;
    public SceneObject zelOriginMdl = null!;
    public Transform sorrelCard = null!;
    public Transform victoryCard = null!;
    public Transform xCard = null!;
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
        sorrelCard = trinityFusionObj.Transform.GetChild(0);
        victoryCard = trinityFusionObj.Transform.GetChild(1);
        xCard = trinityFusionObj.Transform.GetChild(2);
        originCard = trinityFusionObj.Transform.GetChild(3);
    }

    public void OpenTrinityFusion()
    {
        // One show at a time: the device decides whether one is on.
        if (DxZel.instance.ModeOn)
        {
            return;
        }
        FadeTopBar(topText);
        topText.Value = "Trinity Fusion";
        trinityFusionObj.SetActive(true);
        SetMainControls(false);
        DxZel.instance.trinity = true;
        idleSound.Pause();
        BackgroundChanger.instance.ChangeBackground(2);
        Implementation.instance.ShowInterstitial();
    }

    /// <summary>Leaves the mode before its first press: its objects put away, its flag cleared, its step kept.</summary>
    public void LeaveTrinity()
    {
        trinityFusionObj.SetActive(false);
        DxZel.instance.trinity = false;
        HandBack(topText, idleSound);
    }

    public void StartTrinityIntro()
    {
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(TrinityIntroSequence());
        step++;
    }

    public void StartTrinityFusion()
    {
        DeviceButton.Enabled = false;
        sorrelMdl.Transform.LocalPosition = new Vector3(-2.2f, 0.3f, -0.75f);
        victoryMdl.Transform.LocalPosition = new Vector3(-3.81f, 0.3f, -0.75f);
        xMdl.Transform.LocalPosition = new Vector3(3.51f, 0.3f, -0.75f);
        originCard.LocalPosition = ReadingPosition;
        originCard.LocalRotation = ReadingRotation;
        monsterFx.Transform.LocalScale = Vector3.Zero;
        StartSequence(TrinityFusionSequence());
        step++;
    }

    public void EndTrinity()
    {
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(TrinityEndSequence());
        step = 0;
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowRewardedVideo();
    }

    private IEnumerator<Wait> TrinityIntroSequence()
    {
        sunShineSound.Play();
        MoveIntoDevice(sorrelCard);
        yield return 1.3f;

        topText.Value = "Gravikon Sorrel";
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[0];
        mainSound.Play();
        yield return mainSound.Clip.Length + 0.25f;

        sunShineFx.SetActive(false);
        sorrelCard.TweenLocalPosition(SorrelCardRest, 1.3f);
        yield return 1.3f;

        sorrelCard.TweenLocalRotation(RestRotation, 0.5f);
        topText.Value = "";
        yield return 0.75f;

        sunShineSound.Play();
        MoveIntoDevice(victoryCard);
        yield return 1.3f;

        topText.Value = "Gravikon Victory";
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[1];
        mainSound.Play();
        yield return mainSound.Clip.Length + 0.25f;

        sunShineFx.SetActive(false);
        victoryCard.TweenLocalPosition(VictoryCardRest, 1.3f);
        yield return 1.3f;

        victoryCard.TweenLocalRotation(RestRotation, 0.5f);
        topText.Value = "";
        yield return 0.75f;

        sunShineSound.Play();
        MoveIntoDevice(xCard);
        yield return 1.3f;

        topText.Value = "Gravikon X";
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[2];
        mainSound.Play();
        yield return mainSound.Clip.Length + 0.25f;

        sunShineFx.SetActive(false);
        xCard.TweenLocalPosition(XCardRest, 1.3f);
        yield return 1.3f;

        xCard.TweenLocalRotation(RestRotation, 0.5f);
        topText.Value = "";
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> TrinityFusionSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        sunShineSound.Play();
        MoveIntoDevice(sorrelCard);
        MoveIntoDevice(victoryCard);
        MoveIntoDevice(xCard);
        yield return 1.3f;

        topText.Value = "Fusion Up!";
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[3];
        mainSound.Play();
        sorrelMdl.SetActive(true);
        victoryMdl.SetActive(true);
        xMdl.SetActive(true);
        yield return 1f;

        sorrelMdl.Transform.TweenLocalPosition(MeetingPoint, 1f);
        victoryMdl.Transform.TweenLocalPosition(MeetingPoint, 1f);
        xMdl.Transform.TweenLocalPosition(MeetingPoint, 1f);
        yield return 1f;

        sorrelMdl.SetActive(false);
        victoryMdl.SetActive(false);
        xMdl.SetActive(false);
        originCard.Object.SetActive(true);
        sorrelCard.Object.SetActive(false);
        victoryCard.Object.SetActive(false);
        xCard.Object.SetActive(false);
        topText.Value = "Gravikon Zel - Trinity";
        sunShineFx.SetActive(false);
        splashFusionFx.SetActive(true);
        zelOriginMdl.SetActive(true);
        monsterFx.SetActive(true);
        Reveal(this, zelOriginMdl, monsterFx, originCard, OriginCardOut);
        mainSound.Clip = audioClipSequence[4];
        mainSound.Play();
        yield return mainSound.Clip.Length + 0.25f;

        mainSound.Clip = audioClipSequence[5];
        mainSound.Play();
        splashFusionFx.SetActive(false);
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> TrinityEndSequence()
    {
        DxZel.instance.CloseWing();
        yield return 0.25f;

        monsterFx.SetActive(false);
        zelOriginMdl.SetActive(false);
        ResetModel(zelOriginMdl, TrinityFormHome);
        originCard.Object.SetActive(false);
        trinityFusionObj.SetActive(false);
        RestCard(sorrelCard, SorrelCardRest);
        RestCard(victoryCard, VictoryCardRest);
        RestCard(xCard, XCardRest);
        ResetModel(sorrelMdl, new Vector3(-3.81f, 0.3f, -0.75f));
        ResetModel(victoryMdl, new Vector3(3.51f, 0.3f, -0.75f));
        ResetModel(xMdl, new Vector3(3.51f, 0.3f, -0.75f));
        yield return 0.25f;

        DxZel.instance.trinity = false;
        DeviceButton.Enabled = true;
        yield return 0.25f;

        SetMainControls(true);
        mainSound.Stop();
        idleSound.Play();
    }
}
