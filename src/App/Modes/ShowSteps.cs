using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Device.MainControls;
using static GravikonDx.Modes.Poses;

namespace GravikonDx.Modes;

/// <summary>
/// The mode pattern, written once: every show opens, starts a stage, reads a card, reveals its form
/// and ends the same way, and each mode composes its show from these steps. A mode keeps its own
/// fields, operations and sequences; only the shared lines live here.
/// </summary>
public static class ShowSteps
{
    /// <summary>
    /// Opens a mode unless a show already holds the device (then nothing happens and it says false),
    /// so two shows never run at once: the top bar fades, the caption and the mode's object show
    /// where given, the main controls hide, the mode's flag goes up and the idle sound pauses.
    /// <paramref name="holdDevice"/> holds the device first, for an opening that still has work to
    /// do before the first press.
    /// </summary>
    public static bool OpenMode(ModeKind mode, ShowKit kit, string? caption = null, SceneObject? shown = null, bool holdDevice = false)
    {
        var device = DxZel.instance;
        if (device.ModeOn)
        {
            return false;
        }
        if (holdDevice)
        {
            HoldDevice();
        }
        FadeTopBar(kit.Caption);
        if (caption is not null)
        {
            kit.Caption.Value = caption;
        }
        shown?.SetActive(true);
        SetMainControls(false);
        device.SetModeFlag(mode, true);
        kit.IdleSound.Pause();
        return true;
    }

    /// <summary>What the origin and trinity openings ask for besides: their own backdrop and an interstitial.</summary>
    public static void ChangeBackdropAndRequestInterstitial(int background)
    {
        BackgroundChanger.instance.ChangeBackground(background);
        Implementation.instance.ShowInterstitial();
    }

    /// <summary>
    /// Gives the screen back after a mode was left before its first press, once the mode has put its
    /// objects away: the flag drops, the background and the main controls return and the idle sound
    /// plays again. No step, no wing and no ad.
    /// </summary>
    public static void HandBack(ModeKind mode, ShowKit kit)
    {
        DxZel.instance.SetModeFlag(mode, false);
        kit.Caption.Value = "";
        BackgroundChanger.instance.ResetBackground();
        SetMainControls(true);
        kit.IdleSound.Play();
    }

    /// <summary>The prologue of an intro and an end: the caption clears and the device waits for the sequence to give it back.</summary>
    public static void BeginStage(ShowKit kit)
    {
        kit.Caption.Value = "";
        HoldDevice();
    }

    /// <summary>What every end asks for besides its sequence: the default backdrop and a rewarded video.</summary>
    public static void ResetBackdropAndRequestRewardedVideo()
    {
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowRewardedVideo();
    }

    /// <summary>
    /// Every show's end, a stage each 0.25 s: the wing closes; the mode puts its things away; the
    /// flag drops and the device wakes; the main controls (with nothing on them focused) and the idle
    /// sound return as the show's voice stops. The voice is stopped through <paramref name="stopVoice"/> so that it is looked up
    /// at that last stage.
    /// </summary>
    public static IEnumerator<Wait> EndTail(ModeKind mode, ShowKit kit, Action putAway, Action stopVoice)
    {
        DxZel.instance.CloseWing();
        yield return 0.25f;

        putAway();
        yield return 0.25f;

        DxZel.instance.SetModeFlag(mode, false);
        ReleaseDevice();
        yield return 0.25f;

        RestFocus();
        SetMainControls(true);
        stopVoice();
        kit.IdleSound.Play();
    }

    /// <summary>
    /// One card read in an intro: into the device; announced with its caption and clip under the
    /// shine for the clip's length and 0.25 s; out to its rest place in 1.3 s. The last stage (the
    /// turn to rest and the caption cleared) runs on with whatever the intro does next.
    /// </summary>
    public static IEnumerable<Wait> ReadCard(ShowKit kit, AudioSource voice, Transform card, string caption, AudioClip clip, Vector3 rest)
    {
        kit.ShineSound.Play();
        MoveIntoDevice(card);
        yield return 1.3f;

        kit.Caption.Value = caption;
        kit.Shine.SetActive(true);
        voice.Clip = clip;
        voice.Play();
        yield return clip.Length + 0.25f;

        kit.Shine.SetActive(false);
        card.TweenLocalPosition(rest, 1.3f);
        yield return 1.3f;

        card.TweenLocalRotation(RestRotation, 0.5f);
        kit.Caption.Value = "";
    }

    /// <summary>
    /// Puts a model back at its home position for the next show. The reveal may still be moving it
    /// (an end pressed as soon as the button wakes comes before the reveal's 2.9 s are over), so its
    /// tweens stop first; otherwise they would carry it back out after the reset.
    /// </summary>
    public static void ResetModel(SceneObject model, Vector3 home)
    {
        model.Transform.StopTweens();
        model.Transform.LocalPosition = home;
    }

    /// <summary>Shows a card in its rest pose at <paramref name="position"/>, ready for the next show.</summary>
    public static void RestCard(Transform card, Vector3 position)
    {
        card.LocalPosition = position;
        card.LocalRotation = RestRotation;
        card.Object.SetActive(true);
    }

    /// <summary>Puts a card straight into the reading pose, with no tween: a card the fusion shows already in the device.</summary>
    public static void PoseReading(Transform card)
    {
        card.LocalPosition = ReadingPosition;
        card.LocalRotation = ReadingRotation;
    }

    /// <summary>Turns a card to the reading pose in 0.5 s and moves it into the device in 1.3 s.</summary>
    public static void MoveIntoDevice(Transform card)
    {
        card.TweenLocalRotation(ReadingRotation, 0.5f);
        card.TweenLocalPosition(ReadingPosition, 1.3f);
    }

    /// <summary>
    /// The reveal stage's lights and moves: the shine gives way to the splash, the model and its aura
    /// show, and the reveal's tweens start (see <see cref="Reveal"/>).
    /// </summary>
    public static void RevealForm(Component owner, ShowKit kit, SceneObject model, Transform card, Vector3 cardOut)
    {
        kit.Shine.SetActive(false);
        kit.Splash.SetActive(true);
        model.SetActive(true);
        kit.Aura.SetActive(true);
        Reveal(owner, model, kit.Aura, card, cardOut);
    }

    /// <summary>
    /// The reveal: the model steps out beside the device, the aura grows, the card leaves the device
    /// and turns to rest; a second move of the model spans the whole 2.9 s.
    /// </summary>
    private static TweenSequence Reveal(Component owner, SceneObject model, SceneObject aura, Transform card, Vector3 cardOut)
    {
        var reveal = owner.NewTweenSequence();
        reveal.Append(model.Transform.TweenLocalPosition(RevealPosition, 1f));
        reveal.Append(aura.Transform.TweenLocalScale(Vector3.One, 0.1f));
        reveal.Append(card.TweenLocalPosition(cardOut, 1.3f));
        reveal.Append(card.TweenLocalRotation(RestRotation, 0.5f));
        reveal.PrependInterval(0f);
        reveal.Insert(0f, model.Transform.TweenLocalPosition(RevealPosition, reveal.TotalDurationWithLoops));
        return reveal;
    }

    /// <summary>The last stage of a fusion: the closing clip plays, the splash goes and the device wakes.</summary>
    public static void CloseReveal(ShowKit kit, AudioSource voice, AudioClip clip)
    {
        voice.Clip = clip;
        voice.Play();
        kit.Splash.SetActive(false);
        ReleaseDevice();
    }
}
