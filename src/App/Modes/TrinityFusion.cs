/*
 * Runs the trinity show as three timed sequences over one set of cards, models, lights and sounds.
 * OnWake comes first, because it builds the kit and finds the cards that everything later uses.
 * Opening shows the scene; then the intro, the fusion and the end follow in that order, each
 * holding the device before its sequence starts and leaving it to the sequence to wake it again.
 * The fusion relies on poses set just before it starts, and the end puts the objects back so that
 * the show can run again.
 */
using System.Numerics;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The three-hero show: the intro reads the three hero cards one by one, the fusion reads them
/// together, brings their models together ("Fusion Up!") and reveals "Gravikon Zel - Trinity" while
/// the origin card comes out of the device.
/// </summary>
public sealed class TrinityFusion : Behaviour, IFusionMode
{
    public static TrinityFusion instance = null!;

    ModeKind IFusionMode.Kind => ModeKind.Trinity;

    /// <summary>
    /// Goes from 0 to 1 with the intro and to 2 with the fusion, then back to 0 with the end.
    /// </summary>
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
    /// <summary>
    /// Read by the TrinityClips positions, so it needs at least six clips in that order; a missing
    /// one would throw in the middle of a sequence, while the device is held.
    /// </summary>
    public List<AudioClip> audioClipSequence = [];
    public AudioSource mainSound = null!;
    public AudioSource sunShineSound = null!;
    public AudioSource idleSound = null!;

    private ShowKit _kit = null!;

    protected override void OnWake()
    {
        instance = this;
        // The kit keeps the references the fields hold now, so a field pointed at another object
        // later would not change what the shared steps play with.
        _kit = new ShowKit { Caption = topText, Shine = sunShineFx, Splash = splashFusionFx, Aura = monsterFx, ShineSound = sunShineSound, IdleSound = idleSound };
        // The cards are found by position, so the first four children must stay in the order
        // Sorrel, Victory, X, origin; reordering the scene would swap cards without an error.
        sorrelCard = trinityFusionObj.Transform.GetChild(0);
        victoryCard = trinityFusionObj.Transform.GetChild(1);
        xCard = trinityFusionObj.Transform.GetChild(2);
        originCard = trinityFusionObj.Transform.GetChild(3);
    }

    public void OpenTrinityFusion()
    {
        // False means another show holds the device; then no backdrop changes and no interstitial
        // is asked for.
        if (OpenMode(ModeKind.Trinity, _kit, Game.Strings[ShowTexts.Title("trinity")], trinityFusionObj))
        {
            ChangeBackdropAndRequestInterstitial(Backgrounds.Trinity);
        }
    }

    /// <summary>Leaves the mode before its first press: its objects put away, its flag cleared, its step kept.</summary>
    public void LeaveTrinity()
    {
        trinityFusionObj.SetActive(false);
        HandBack(ModeKind.Trinity, _kit);
    }

    public void StartTrinityIntro()
    {
        BeginStage(_kit);
        StartSequence(TrinityIntroSequence());
        // Counts the press itself, not the end of the sequence, which still has its waits to go
        // through.
        step++;
    }

    public void StartTrinityFusion()
    {
        MainControls.HoldDevice();
        // Needed on a repeat show: the last end left Sorrel's model at Victory's start and
        // Victory's at X's.
        sorrelMdl.Transform.LocalPosition = Poses.SorrelModelStart;
        victoryMdl.Transform.LocalPosition = Poses.VictoryModelStart;
        xMdl.Transform.LocalPosition = Poses.XModelStart;
        // Posed ahead of time, so that when the fusion shows this card it is already lying in the
        // device.
        PoseReading(originCard);
        // The reveal grows the aura to full size, and the end hides it without shrinking it;
        // without this line a second show would start with it full grown.
        monsterFx.Transform.LocalScale = Vector3.Zero;
        StartSequence(TrinityFusionSequence());
        step++;
    }

    public void EndTrinity()
    {
        BeginStage(_kit);
        StartSequence(TrinityEndSequence());
        step = 0;
        ResetBackdropAndRequestRewardedVideo();
    }

    /// <summary>The three hero cards one after the other, 0.75 s apart, each read as any intro reads a card.</summary>
    private IEnumerator<Wait> TrinityIntroSequence()
    {
        (Transform Card, string Caption, int Clip, Vector3 RestAt)[] heroes =
        [
            (sorrelCard, Game.Strings[ShowTexts.Caption(ClipNames.VoiceSorrel)], TrinityClips.Sorrel, Poses.SorrelCardRest),
            (victoryCard, Game.Strings[ShowTexts.Caption(ClipNames.VoiceVictory)], TrinityClips.Victory, Poses.VictoryCardRest),
            (xCard, Game.Strings[ShowTexts.Caption(ClipNames.VoiceX)], TrinityClips.X, Poses.XCardRest),
        ];
        // A card takes its clip's length plus 2.85 s (1.3 in, 0.25 after the clip, 1.3 out). With
        // two pauses of 0.75 s, the three take 10.05 s plus their clips.
        for (var i = 0; i < heroes.Length; i++)
        {
            // Pauses only between cards. The 0.75 s also covers the 0.5 s turn to rest that
            // ReadCard leaves running.
            if (i > 0)
            {
                yield return 0.75f;
            }
            var (card, caption, clip, rest) = heroes[i];
            yield return Wait.For(ReadCard(_kit, mainSound, card, caption, audioClipSequence[clip], rest));
        }
        MainControls.ReleaseDevice();
    }

    private IEnumerator<Wait> TrinityFusionSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        sunShineSound.Play();
        MoveIntoDevice(sorrelCard);
        MoveIntoDevice(victoryCard);
        MoveIntoDevice(xCard);
        // As long as the move into the device, so the call starts once the cards have arrived.
        yield return 1.3f;

        topText.Value = Game.Strings[ShowTexts.Caption(ClipNames.VoiceFusionUp)];
        sunShineFx.SetActive(true);
        mainSound.Clip = audioClipSequence[TrinityClips.Call];
        mainSound.Play();
        sorrelMdl.SetActive(true);
        victoryMdl.SetActive(true);
        xMdl.SetActive(true);
        yield return 1f;

        sorrelMdl.Transform.TweenLocalPosition(Poses.MeetingPoint, 1f);
        victoryMdl.Transform.TweenLocalPosition(Poses.MeetingPoint, 1f);
        xMdl.Transform.TweenLocalPosition(Poses.MeetingPoint, 1f);
        yield return 1f;

        // The wait above matches the 1 s flight, so the models vanish as they meet. In the same
        // stage the origin card replaces the three hero cards at the same reading pose, with no
        // wait between to show an empty device.
        sorrelMdl.SetActive(false);
        victoryMdl.SetActive(false);
        xMdl.SetActive(false);
        originCard.Object.SetActive(true);
        sorrelCard.Object.SetActive(false);
        victoryCard.Object.SetActive(false);
        xCard.Object.SetActive(false);
        topText.Value = Game.Strings[ShowTexts.Caption(ClipNames.VoiceZelTrinity)];
        RevealForm(this, _kit, zelOriginMdl, originCard, Poses.CardOut);
        mainSound.Clip = audioClipSequence[TrinityClips.Form];
        mainSound.Play();
        // Follows the form's clip, not the reveal's 2.9 s: a 2 s clip wakes the device after 2.25
        // s, with the tweens still running.
        yield return mainSound.Clip.Length + 0.25f;

        CloseReveal(_kit, mainSound, audioClipSequence[TrinityClips.Finale]);
    }

    /// <summary>
    /// PutShowAway runs 0.25 s after the wing closes, and the voice stops at 0.75 s, in the last
    /// stage.
    /// </summary>
    private IEnumerator<Wait> TrinityEndSequence() => EndTail(ModeKind.Trinity, _kit, PutShowAway, mainSound.Stop);

    private void PutShowAway()
    {
        monsterFx.SetActive(false);
        zelOriginMdl.SetActive(false);
        ResetModel(zelOriginMdl, Poses.TrinityFormHome);
        originCard.Object.SetActive(false);
        trinityFusionObj.SetActive(false);
        // The fusion hid the three hero cards, so they are switched on again here, under the
        // parent just hidden, for the next opening to show.
        RestCard(sorrelCard, Poses.SorrelCardRest);
        RestCard(victoryCard, Poses.VictoryCardRest);
        RestCard(xCard, Poses.XCardRest);
        ResetModel(sorrelMdl, Poses.SorrelModelReset);
        ResetModel(victoryMdl, Poses.VictoryModelReset);
        ResetModel(xMdl, Poses.XModelReset);
    }
}
