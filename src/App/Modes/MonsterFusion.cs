using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Device.MainControls;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The monster shows: the monster list picks a monster by its index; the intro reads its left card
/// and, if it has one, its right card; the fusion brings the cards (and their models) together and
/// reveals the fused monster. Each monster keeps its own step, so a show of one leaves the others
/// where they were. Every stage reads the chosen monster anew.
/// </summary>
public sealed class MonsterFusion : Behaviour
{
    private static readonly Vector3 LeftRest = new(-2.75f, -0.75f, -2.17f);
    private static readonly Vector3 RightRest = new(2.75f, -0.75f, -2.17f);
    private static readonly Vector3 MeetingPoint = new(-0.075f, 0.3f, -0.75f);
    private static readonly Vector3 CardOut = new(-2.75f, -0.075f, -2.5f);
    private static readonly Vector3 PutAway = new(-3.4f, -0.75f, -2.17f);

    public static MonsterFusion instance = null!;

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
        // One show at a time: the device decides whether one is on.
        if (DxZel.instance.ModeOn)
        {
            return;
        }
        choosenMonsterToFusion = monsterIndex;
        FadeTopBar(topText);
        topText.Value = monsterObj[C].Name;
        monsterObj[C].SetActive(true);
        SetMainControls(false);
        hasRightCard = rightCardTransforms[C] is not null;
        DxZel.instance.monster = true;
        idleSound.Pause();
    }

    /// <summary>
    /// Leaves the monster before its first press of this opening: its object put away, the flag
    /// cleared; its step is kept, so a monster left half-way carries on from there next time.
    /// </summary>
    public void LeaveMonster()
    {
        monsterObj[C].SetActive(false);
        DxZel.instance.monster = false;
        HandBack(topText, idleSound);
    }

    public void StartMonsterIntro()
    {
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(MonsterIntroSequence());
        step[C]++;
    }

    public void StartMonsterFusion()
    {
        DeviceButton.Enabled = false;
        if (hasRightCard)
        {
            // The models met at the meeting point last time and nothing else moves them back.
            leftMdl[C].Transform.LocalPosition = leftMdlHomes[C];
            rightMdl[C].Transform.LocalPosition = rightMdlHomes[C];
            StartSequence(MonsterPairFusionSequence());
            ResultCard.LocalPosition = ReadingPosition;
            ResultCard.LocalRotation = ReadingRotation;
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
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(MonsterEndSequence());
        step[C] = 0;
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowRewardedVideo();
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
        foreach (var wait in PresentCard(right: false))
        {
            yield return wait;
        }
        yield return 0.75f;

        if (!hasRightCard)
        {
            DeviceButton.Enabled = true;
            yield break;
        }
        foreach (var wait in PresentCard(right: true))
        {
            yield return wait;
        }
        DeviceButton.Enabled = true;
    }

    /// <summary>
    /// Reads one card of the intro: in, announced for its clip, out to its side, turned to rest.
    /// The last stage (the turn) runs on with whatever the intro does next.
    /// </summary>
    private IEnumerable<Wait> PresentCard(bool right)
    {
        sunShineSound.Play();
        MoveIntoDevice(right ? RightCard : LeftCard);
        yield return 1.3f;

        topText.Value = right ? rightString[C] : leftString[C];
        sunShineFx.SetActive(true);
        yield return PlayOnMonster(right ? rightCardSound[C] : leftCardSound[C]);

        sunShineFx.SetActive(false);
        (right ? RightCard : LeftCard).TweenLocalPosition(right ? RightRest : LeftRest, 1.3f);
        yield return 1.3f;

        (right ? RightCard : LeftCard).TweenLocalRotation(RestRotation, 0.5f);
        topText.Value = "";
    }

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

        leftMdl[C].Transform.TweenLocalPosition(MeetingPoint, 1f);
        rightMdl[C].Transform.TweenLocalPosition(MeetingPoint, 1f);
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

        foreach (var stage in StandShowAndRest())
        {
            yield return stage;
        }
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

        foreach (var stage in StandShowAndRest())
        {
            yield return stage;
        }
    }

    /// <summary>The shine gives way to the splash, the monster and its aura; the card leaves the device.</summary>
    private void RevealMonster(Transform movingCard)
    {
        sunShineFx.SetActive(false);
        splashFusionFx.SetActive(true);
        monsterMdl[C].SetActive(true);
        monsterFx.SetActive(true);
        Reveal(this, monsterMdl[C], monsterFx, movingCard, CardOut);
    }

    /// <summary>The last two stages of both fusions: the stand-show call, then the rest clip and the button back.</summary>
    private IEnumerable<Wait> StandShowAndRest()
    {
        yield return PlayOnMonster(standShowSound[C]);

        PlayOnMonster(restSound);
        splashFusionFx.SetActive(false);
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> MonsterEndSequence()
    {
        DxZel.instance.CloseWing();
        yield return 0.25f;

        monsterFx.SetActive(false);
        monsterMdl[C].SetActive(false);
        ResetModel(monsterMdl[C], Vector3.Zero);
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
        yield return 0.25f;

        DxZel.instance.monster = false;
        DeviceButton.Enabled = true;
        yield return 0.25f;

        SetMainControls(true);
        Voice.Stop();
        idleSound.Play();
    }

    /// <summary>The reveal may still be moving the card (see <see cref="ResetModel"/>), so its tweens stop first.</summary>
    private static void PutCardAway(Transform card)
    {
        card.StopTweens();
        card.LocalPosition = PutAway;
        card.LocalRotation = RestRotation;
        card.Object.SetActive(true);
    }
}
