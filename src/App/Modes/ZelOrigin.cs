/*
 * Runs the origin show, in which one card is read and then gives way to its form. OnWake builds
 * the kit and finds the card before anything else can run; after opening, the intro, the fusion
 * and the end follow in that order. Each of these holds the device and starts a sequence that
 * wakes it when done. They share one voice source, and the fusion's last wait depends on which
 * clip that source still holds.
 */
using System.Numerics;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The origin show: the origin card is read by the device and the hero form "Gravikon Zel Origin"
/// is revealed. Opened from its menu button; each press of the device then runs the intro, the
/// fusion or the end.
/// </summary>
public sealed class ZelOrigin : Behaviour, IFusionMode
{
    public static ZelOrigin instance = null!;

    ModeKind IFusionMode.Kind => ModeKind.Origin;

    /// <summary>
    /// 0 before the intro, 1 after its press, 2 after the fusion's, and 0 again from the end.
    /// </summary>
    public int step;
    public Text topText = null!;
    public SceneObject zelOriginObj = null!;
    public SceneObject zelOriginMdl = null!;
    public Transform originCard = null!;
    public SceneObject sunShineFx = null!;
    public SceneObject splashFusionFx = null!;
    public SceneObject monsterFx = null!;
    /// <summary>
    /// Read by the OriginClips positions, so it needs at least three clips in that order.
    /// </summary>
    public List<AudioClip> audioClipSequence = [];
    public AudioSource mainSound = null!;
    public AudioSource sunShineSound = null!;
    public AudioSource idleSound = null!;

    private ShowKit _kit = null!;

    protected override void OnWake()
    {
        instance = this;
        _kit = new ShowKit { Caption = topText, Shine = sunShineFx, Splash = splashFusionFx, Aura = monsterFx, ShineSound = sunShineSound, IdleSound = idleSound };
        // Replaces whatever the field held: the card must be the first child of the show's object.
        originCard = zelOriginObj.Transform.GetChild(0);
    }

    public void OpenZelOriginFusion()
    {
        // When another show is open this is false, and neither the backdrop nor the interstitial
        // is touched.
        if (OpenMode(ModeKind.Origin, _kit, Game.Strings[ShowTexts.Title("origin")], zelOriginObj))
        {
            ChangeBackdropAndRequestInterstitial(Backgrounds.Origin);
        }
    }

    /// <summary>Leaves the mode before its first press: its objects put away, its flag cleared, its step kept.</summary>
    public void LeaveZelOrigin()
    {
        zelOriginObj.SetActive(false);
        HandBack(ModeKind.Origin, _kit);
    }

    public void StartZelOriginIntro()
    {
        BeginStage(_kit);
        StartSequence(ZelOriginIntroSequence());
        step++;
    }

    public void StartZelOriginFusion()
    {
        MainControls.HoldDevice();
        // The reveal grows the aura from here to full size; the end only hides it, so a repeat
        // show needs the reset.
        monsterFx.Transform.LocalScale = Vector3.Zero;
        StartSequence(ZelOriginFusionSequence());
        step++;
    }

    public void EndZelOrigin()
    {
        BeginStage(_kit);
        StartSequence(ZelOriginEndSequence());
        step = 0;
        ResetBackdropAndRequestRewardedVideo();
    }

    private IEnumerator<Wait> ZelOriginIntroSequence()
    {
        var card = audioClipSequence[OriginClips.Card];
        // The card's rest place here is also where the reveal sends it later, so both stages leave
        // it at the same spot.
        yield return Wait.For(ReadCard(_kit, mainSound, originCard, Game.Strings[ShowTexts.Caption(ClipNames.VoiceZelOrigin)], card, Poses.CardOut));
        MainControls.ReleaseDevice();
    }

    private IEnumerator<Wait> ZelOriginFusionSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        sunShineSound.Play();
        MoveIntoDevice(originCard);
        yield return 1.3f;

        topText.Value = Game.Strings[ShowTexts.Caption(ClipNames.VoiceOriginKosen)];
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[OriginClips.Call];
        mainSound.Play();
        // A fixed wait, not taken from the clip: the reveal comes 4.25 s into the call whatever
        // its length.
        yield return 4.25f;

        topText.Value = Game.Strings[ShowTexts.Caption(ClipNames.VoiceZelOrigin)];
        RevealForm(this, _kit, zelOriginMdl, originCard, Poses.CardOut);
        // No new clip starts with the reveal, so this is still the call's length, counted from the
        // reveal. A 5 s call gives 4.25 + 5.25 = 9.5 s from its start to the finale.
        yield return mainSound.Clip!.Length + 0.25f;

        CloseReveal(_kit, mainSound, audioClipSequence[OriginClips.Finale]);
    }

    private IEnumerator<Wait> ZelOriginEndSequence() => EndTail(ModeKind.Origin, _kit, PutShowAway, mainSound.Stop);

    private void PutShowAway()
    {
        monsterFx.SetActive(false);
        zelOriginMdl.SetActive(false);
        // The device can wake before the reveal's tweens are over, so the model's are stopped
        // before it is moved home.
        ResetModel(zelOriginMdl, Poses.OriginFormHome);
        originCard.Object.SetActive(false);
        zelOriginObj.SetActive(false);
    }
}
