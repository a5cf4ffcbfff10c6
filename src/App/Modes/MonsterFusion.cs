using System.Numerics;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The monster shows: the monster list picks a monster by its index; the intro reads its left card
/// and, if it has one, its right card; the fusion brings the cards (and their models) together and
/// reveals the fused monster. Each monster keeps its own step, so a show of one leaves the others
/// where they were. Every stage reads the chosen monster anew.
/// </summary>
public sealed class MonsterFusion : Behaviour, IFusionMode
{
    public static MonsterFusion instance = null!;

    ModeKind IFusionMode.Kind => ModeKind.Monster;

    private bool hasRightCard;
    public List<int> step = [];
    public Text topText = null!;
    public List<string> leftString = [];
    public List<string> rightString = [];
    public List<string> resultString = [];
    public List<SceneObject> monsterObj = [];
    public int choosenMonsterToFusion;
    public List<SceneObject> leftMdl = [];
    public List<SceneObject> rightMdl = [];
    public List<SceneObject> monsterMdl = [];
    private List<Transform> leftCardTransforms = [];
    private List<Transform?> rightCardTransforms = [];
    private List<Transform?> resultCardTransforms = [];
    public SceneObject sunShineFx = null!;
    public SceneObject splashFusionFx = null!;
    public SceneObject monsterFx = null!;
    public List<AudioClip> leftCardSound = [];
    public List<AudioClip> rightCardSound = [];
    public List<AudioClip> resultCardSound = [];
    public List<AudioClip> standShowSound = [];
    public AudioClip restSound = null!;
    private List<AudioSource> monsterAudio = [];
    public AudioSource sunShineSound = null!;
    public AudioSource idleSound = null!;

    // Where the scene put each result card and card model: a show moves them, and the next show of
    // the same monster must find them where the first one did.
    private List<(Vector3 Position, Vector3 Rotation)> resultCardHomes = [];
    private List<Vector3> leftMdlHomes = [];
    private List<Vector3> rightMdlHomes = [];

    private ShowKit _kit = null!;

    private int C => choosenMonsterToFusion;

    /// <summary>The chosen monster is read from two cards (else from one).</summary>
    public bool ReadsTwoCards => hasRightCard;

    private Transform LeftCard => leftCardTransforms[C];

    private Transform RightCard => rightCardTransforms[C]!;

    private Transform ResultCard => resultCardTransforms[C]!;

    private AudioSource Voice => monsterAudio[C];

    protected override void OnWake()
    {
        instance = this;
        _kit = new ShowKit { Caption = topText, Shine = sunShineFx, Splash = splashFusionFx, Aura = monsterFx, ShineSound = sunShineSound, IdleSound = idleSound };
        step = [.. monsterObj.Select(_ => 0)];
        leftCardTransforms = [];
        rightCardTransforms = [];
        resultCardTransforms = [];
        monsterAudio = [];
        resultCardHomes = [];
        for (var i = 0; i < monsterObj.Count; i++)
        {
            var obj = monsterObj[i].Transform;
            leftCardTransforms.Add(obj.GetChild(0));
            var pair = obj.ChildCount > 1;
            rightCardTransforms.Add(pair ? obj.GetChild(1) : null);
            resultCardTransforms.Add(pair ? obj.GetChild(2) : null);
            monsterAudio.Add(monsterObj[i].GetRequiredComponent<AudioSource>());
            resultCardHomes.Add(pair ? (obj.GetChild(2).LocalPosition, obj.GetChild(2).LocalRotation) : default);
        }
        leftMdlHomes = [.. leftMdl.Select(m => m?.Transform.LocalPosition ?? Vector3.Zero)];
        rightMdlHomes = [.. rightMdl.Select(m => m?.Transform.LocalPosition ?? Vector3.Zero)];
    }

    public void OpenMonsterFusion(int monsterIndex)
    {
        if (OpenMode(ModeKind.Monster, _kit, monsterObj[monsterIndex].Name, monsterObj[monsterIndex]))
        {
            choosenMonsterToFusion = monsterIndex;
            hasRightCard = rightCardTransforms[C] is not null;
        }
    }

    /// <summary>
    /// Leaves the monster before its first press of this opening: its object put away, the flag
    /// cleared; its step is kept, so a monster left half-way carries on from there next time.
    /// </summary>
    public void LeaveMonster()
    {
        monsterObj[C].SetActive(false);
        HandBack(ModeKind.Monster, _kit);
    }

    public void StartMonsterIntro()
    {
        BeginStage(_kit);
        StartSequence(MonsterIntroSequence());
        step[C]++;
    }

    public void StartMonsterFusion()
    {
        MainControls.HoldDevice();
        if (hasRightCard)
        {
            // The models met at the meeting point last time and nothing else moves them back.
            leftMdl[C].Transform.LocalPosition = leftMdlHomes[C];
            rightMdl[C].Transform.LocalPosition = rightMdlHomes[C];
            StartSequence(MonsterPairFusionSequence());
            PoseReading(ResultCard);
        }
        else
        {
            StartSequence(MonsterSingleFusionSequence());
        }
        monsterFx.Transform.LocalScale = Vector3.Zero;
        step[C]++;
    }

    public void EndMonster()
    {
        BeginStage(_kit);
        StartSequence(MonsterEndSequence());
        step[C] = 0;
        ResetBackdropAndRequestRewardedVideo();
    }

    private float PlayOnMonster(AudioClip clip)
    {
        Voice.Clip = clip;
        Voice.Play();
        return WaitForClip();
    }

    private float WaitForClip() => Voice.Clip!.Length + 0.25f;

    private IEnumerator<Wait> MonsterIntroSequence()
    {
        yield return Wait.For(PresentCard(right: false));
        yield return 0.75f;

        if (!hasRightCard)
        {
            MainControls.ReleaseDevice();
            yield break;
        }
        yield return Wait.For(PresentCard(right: true));
        MainControls.ReleaseDevice();
    }

    /// <summary>
    /// Reads one card of the intro: in, announced for its clip on the monster's own voice, out to its
    /// side, turned to rest. The last stage (the turn) runs on with whatever the intro does next.
    /// </summary>
    private IEnumerable<Wait> PresentCard(bool right) => right
        ? ReadCard(_kit, Voice, RightCard, rightString[C], rightCardSound[C], Poses.RightRest)
        : ReadCard(_kit, Voice, LeftCard, leftString[C], leftCardSound[C], Poses.LeftRest);

    private IEnumerator<Wait> MonsterPairFusionSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        sunShineSound.Play();
        MoveIntoDevice(LeftCard);
        MoveIntoDevice(RightCard);
        yield return 1.3f;

        sunShineFx.SetActive(true);
        leftMdl[C].SetActive(true);
        rightMdl[C].SetActive(true);
        yield return 1f;

        leftMdl[C].Transform.TweenLocalPosition(Poses.MeetingPoint, 1f);
        rightMdl[C].Transform.TweenLocalPosition(Poses.MeetingPoint, 1f);
        yield return 1f;

        leftMdl[C].SetActive(false);
        rightMdl[C].SetActive(false);
        LeftCard.Object.SetActive(false);
        RightCard.Object.SetActive(false);
        ResultCard.Object.SetActive(true);
        topText.Value = resultString[C];
        var wait = PlayOnMonster(resultCardSound[C]);
        RevealMonster(ResultCard);
        yield return wait;

        yield return Wait.For(StandShowAndRest());
    }

    private IEnumerator<Wait> MonsterSingleFusionSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        sunShineSound.Play();
        MoveIntoDevice(LeftCard);
        yield return 1.3f;

        sunShineFx.SetActive(true);
        topText.Value = resultString[C];
        PlayOnMonster(resultCardSound[C]);
        yield return 1f;

        RevealMonster(LeftCard);
        // The result clip began a second ago; the wait is still its whole length from here.
        yield return WaitForClip();

        yield return Wait.For(StandShowAndRest());
    }

    /// <summary>The shine gives way to the splash, the monster and its aura; the card leaves the device.</summary>
    private void RevealMonster(Transform movingCard) =>
        RevealForm(this, _kit, monsterMdl[C], movingCard, Poses.CardOut);

    /// <summary>The last two stages of both fusions: the stand-show call, then the rest clip and the button back.</summary>
    private IEnumerable<Wait> StandShowAndRest()
    {
        yield return PlayOnMonster(standShowSound[C]);

        CloseReveal(_kit, Voice, restSound);
    }

    // The voice is looked up when it stops: the end's last stage reads the chosen monster anew.
    private IEnumerator<Wait> MonsterEndSequence() => EndTail(ModeKind.Monster, _kit, PutShowAway, () => Voice.Stop());

    private void PutShowAway()
    {
        monsterFx.SetActive(false);
        monsterMdl[C].SetActive(false);
        ResetModel(monsterMdl[C], Poses.ResultHome);
        monsterObj[C].SetActive(false);
        PutCardAway(LeftCard);
        if (hasRightCard)
        {
            PutCardAway(RightCard);
            // Were it left shown where the reveal put it, the result card would greet the next
            // opening of this monster before any fusion.
            ResultCard.Object.SetActive(false);
            ResultCard.StopTweens();
            ResultCard.LocalPosition = resultCardHomes[C].Position;
            ResultCard.LocalRotation = resultCardHomes[C].Rotation;
        }
    }

    /// <summary>The reveal may still be moving the card (see <see cref="ResetModel"/>), so its tweens stop first.</summary>
    private static void PutCardAway(Transform card)
    {
        card.StopTweens();
        card.LocalPosition = Poses.MonsterCardsAway;
        card.LocalRotation = Poses.RestRotation;
        card.Object.SetActive(true);
    }
}
