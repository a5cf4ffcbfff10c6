using System.Numerics;

namespace GravikonDx.Modes;

/// <summary>
/// Every place the shows put a card or a model, in the stage's local units, read by the modes and
/// by the scene builders that set the first picture: a builder's rest pose is the pose a show's
/// end puts back, so the two cannot drift apart.
/// </summary>
public static class Poses
{
    /// <summary>A card being read sits in the device at this position, tilted to <see cref="ReadingRotation"/>.</summary>
    public static readonly Vector3 ReadingPosition = new(-0.075f, 0.3f, 0);
    public static readonly Vector3 ReadingRotation = new(-45, 180, 0);

    /// <summary>How every card faces when it is not being read.</summary>
    public static readonly Vector3 RestRotation = new(0, 180, 0);

    /// <summary>Where a revealed form or monster steps out beside the device.</summary>
    public static readonly Vector3 RevealPosition = new(3.13f, 0, -0.75f);

    /// <summary>Where two or three card models fly to and vanish, just in front of the device.</summary>
    public static readonly Vector3 MeetingPoint = new(-0.075f, 0.3f, -0.75f);

    /// <summary>Where the reveal leaves the origin card and a monster's card, out of the reveal's way.</summary>
    public static readonly Vector3 CardOut = new(-2.75f, -0.075f, -2.5f);

    /// <summary>Where the combo's reveal leaves the result card.</summary>
    public static readonly Vector3 ComboCardOut = new(-2.75f, -0.075f, -2.17f);

    // The trinity's three hero cards at rest, left to right as the intro reads them.
    public static readonly Vector3 SorrelCardRest = new(-3.4f, -0.75f, -2.17f);
    public static readonly Vector3 VictoryCardRest = new(-1.88f, -0.75f, -2.17f);
    public static readonly Vector3 XCardRest = new(2.82f, -0.75f, -2.17f);

    /// <summary>Where the monster's end puts its cards away; the first show starts from the same picture.</summary>
    public static readonly Vector3 MonsterCardsAway = new(-3.4f, -0.75f, -2.17f);

    // The left and right cards of a combo or a two-card monster at rest, and where "Not a combo!"
    // leaves them, a step closer to the device.
    public static readonly Vector3 LeftRest = new(-2.75f, -0.75f, -2.17f);
    public static readonly Vector3 RightRest = new(2.75f, -0.75f, -2.17f);
    public static readonly Vector3 LeftAside = new(-1.75f, -0.75f, -2.17f);
    public static readonly Vector3 RightAside = new(1.75f, -0.75f, -2.17f);

    // Where the left and right card models of a combo or a two-card monster start before they meet.
    public static readonly Vector3 LeftModelHome = new(-2.2f, 0.3f, -0.75f);
    public static readonly Vector3 RightModelHome = new(2.2f, 0.3f, -0.75f);

    // Where the trinity's hero models start before they meet; the fusion puts them there each time.
    public static readonly Vector3 SorrelModelStart = new(-2.2f, 0.3f, -0.75f);
    public static readonly Vector3 VictoryModelStart = new(-3.81f, 0.3f, -0.75f);
    public static readonly Vector3 XModelStart = new(3.51f, 0.3f, -0.75f);

    // Kept as designed: the trinity's end parks each hero model at the next one's start (X at its
    // own); nothing sees it, as the fusion puts all three back at their starts before they show.
    public static readonly Vector3 SorrelModelReset = VictoryModelStart;
    public static readonly Vector3 VictoryModelReset = XModelStart;
    public static readonly Vector3 XModelReset = XModelStart;

    /// <summary>Where a revealed form or result waits, hidden, for its next show.</summary>
    public static readonly Vector3 OriginFormHome = Vector3.Zero;
    public static readonly Vector3 TrinityFormHome = new(0, 0, -0.75f);
    public static readonly Vector3 ResultHome = Vector3.Zero;
}
