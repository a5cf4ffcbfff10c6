using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Device.MainControls;

namespace GravikonDx.Modes;

/// <summary>
/// The steps every fusion show takes the same way: the screen hand-over, moving a card in, the
/// reveal, resetting a model; and the poses the shows and the scene builder share.
/// </summary>
public static class ShowSteps
{
    public static readonly Vector3 ReadingPosition = new(-0.075f, 0.3f, 0);
    public static readonly Vector3 ReadingRotation = new(-45, 180, 0);
    public static readonly Vector3 RestRotation = new(0, 180, 0);
    public static readonly Vector3 RevealPosition = new(3.13f, 0, -0.75f);

    /// <summary>Where the origin card rests beside the device, out of the reveal's way.</summary>
    public static readonly Vector3 OriginCardOut = new(-2.75f, -0.075f, -2.5f);

    public static readonly Vector3 SorrelCardRest = new(-3.4f, -0.75f, -2.17f);
    public static readonly Vector3 VictoryCardRest = new(-1.88f, -0.75f, -2.17f);
    public static readonly Vector3 XCardRest = new(2.82f, -0.75f, -2.17f);

    /// <summary>Where a revealed form waits, hidden, for its next show.</summary>
    public static readonly Vector3 OriginFormHome = Vector3.Zero;
    public static readonly Vector3 TrinityFormHome = new(0, 0, -0.75f);

    /// <summary>
    /// Gives the screen back after a mode was left before its first press: the background and the
    /// main controls return and the idle sound plays again. No step, no wing and no ad.
    /// </summary>
    public static void HandBack(Text topText, AudioSource idleSound)
    {
        topText.Value = "";
        BackgroundChanger.instance.ResetBackground();
        SetMainControls(true);
        idleSound.Play();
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

    /// <summary>Turns a card to the reading pose in 0.5 s and moves it into the device in 1.3 s.</summary>
    public static void MoveIntoDevice(Transform card)
    {
        card.TweenLocalRotation(ReadingRotation, 0.5f);
        card.TweenLocalPosition(ReadingPosition, 1.3f);
    }

    /// <summary>
    /// The reveal: the model steps out beside the device, the aura grows, the card leaves the device
    /// and turns to rest; a second move of the model spans the whole 2.9 s.
    /// </summary>
    public static TweenSequence Reveal(Component owner, SceneObject model, SceneObject aura, Transform card, Vector3 cardOut)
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
}
