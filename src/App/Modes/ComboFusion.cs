using System.Numerics;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The two-card show: the user picks a left and a right card in the combo lists; the intro reads
/// them one after the other, the fusion joins them into one of the twenty known results or answers
/// "Not a combo!", and the end puts everything away.
/// </summary>
public sealed class ComboFusion : Behaviour, IFusionMode
{
    public static ComboFusion instance = null!;

    ModeKind IFusionMode.Kind => ModeKind.Combo;

    private string[] comboKeys = [];
    private string? firstChoice;
    private string? secondChoice;
    public SceneObject[] leftCard = [];
    public SceneObject[] rightCard = [];
    public SceneObject[] resultCard = [];
    private int leftIndex;
    private int rightIndex;
    private int resultIndex;
    private bool isCombo;
    public SceneObject[] leftMdl = [];
    public SceneObject[] rightMdl = [];
    public SceneObject[] resultMdl = [];
    public int step;
    public Text topText = null!;
    public string[] leftCardName = [];
    public string[] rightCardName = [];
    public string[] resultCardName = [];
    public SceneObject sunShineFx = null!;
    public SceneObject splashFusionFx = null!;
    public SceneObject monsterFx = null!;
    public AudioClip[] leftCardSound = [];
    public AudioClip[] rightCardSound = [];
    public AudioClip[] resultCardSound = [];
    public AudioClip restSound = null!;
    public AudioClip notComboSound = null!;
    public AudioSource mainSound = null!;
    public AudioSource sunShineSound = null!;
    public AudioSource idleSound = null!;

    // Where the scene put each card model: a fusion moves the pair to the meeting point, and the
    // next fusion with the same card must start them from where the first one did.
    private Vector3[] leftMdlHomes = [];
    private Vector3[] rightMdlHomes = [];

    private ShowKit _kit = null!;

    private Transform LeftCard => leftCard[leftIndex].Transform;

    private Transform RightCard => rightCard[rightIndex].Transform;

    private Transform ResultCard => resultCard[resultIndex].Transform;

    private SceneObject LeftModel => leftMdl[leftIndex];

    private SceneObject RightModel => rightMdl[rightIndex];

    private SceneObject ResultModel => resultMdl[resultIndex];

    /// <summary>What the last opening resolved, for tests and probes.</summary>
    internal (int Left, int Right, int Result, bool IsCombo) Resolution => (leftIndex, rightIndex, resultIndex, isCombo);

    protected override void OnWake()
    {
        instance = this;
        _kit = new ShowKit { Caption = topText, Shine = sunShineFx, Splash = splashFusionFx, Aura = monsterFx, ShineSound = sunShineSound, IdleSound = idleSound };
        comboKeys = new string[resultCard.Length];
        for (var k = 0; k < ComboTable.Pairs.Count; k++)
        {
            var (l, r) = ComboTable.Pairs[k];
            comboKeys[k] = leftCard[l].Name + " + " + rightCard[r].Name;
        }
        leftMdlHomes = [.. leftMdl.Select(m => m.Transform.LocalPosition)];
        rightMdlHomes = [.. rightMdl.Select(m => m.Transform.LocalPosition)];
    }

    public void ChooseFirstGravikon(string cardName) => firstChoice = cardName;

    public void ChooseSecondGravikon(string cardName)
    {
        // A choice made while a show runs would only change what that show's end puts away.
        if (DxZel.instance.ModeOn)
        {
            return;
        }
        secondChoice = cardName;
        OpenLeftRightComboCard();
    }

    public void OpenLeftRightComboCard()
    {
        // The device waits until the open sequence has matched the pair.
        if (OpenMode(ModeKind.Combo, _kit, holdDevice: true))
        {
            StartSequence(ComboOpenSequence());
        }
    }

    /// <summary>Leaves the combo before its first press: the two chosen cards put away, the choice and the flag cleared.</summary>
    public void LeaveLeftRight()
    {
        LeftCard.Object.SetActive(false);
        RightCard.Object.SetActive(false);
        firstChoice = "";
        secondChoice = "";
        HandBack(ModeKind.Combo, _kit);
    }

    public void StartLeftRightIntro()
    {
        BeginStage(_kit);
        StartSequence(ComboIntroSequence());
        step++;
    }

    public void StartLeftRightFusion()
    {
        MainControls.HoldDevice();
        ResetModel(LeftModel, leftMdlHomes[leftIndex]);
        ResetModel(RightModel, rightMdlHomes[rightIndex]);
        StartSequence(isCombo ? ComboFusionSequence() : NotComboSequence());
        step++;
    }

    public void EndFusion()
    {
        BeginStage(_kit);
        StartSequence(ComboEndSequence());
        step = 0;
        ResetBackdropAndRequestRewardedVideo();
    }

    /// <summary>The caption a result shows: every "Gravikon" in its name becomes "Gravikon Zel - ".</summary>
    public static string ResultCaption(string name) => name.Replace("Gravikon", "Gravikon Zel - ", StringComparison.Ordinal);

    private IEnumerator<Wait> ComboOpenSequence()
    {
        // Every card bearing the name shows; the last one found is the one the shows move.
        for (var i = 0; i < leftCard.Length; i++)
        {
            if (firstChoice == leftCard[i].Name)
            {
                leftIndex = i;
                leftCard[i].SetActive(true);
            }
        }
        for (var i = 0; i < rightCard.Length; i++)
        {
            if (secondChoice == rightCard[i].Name)
            {
                rightIndex = i;
                rightCard[i].SetActive(true);
            }
        }
        yield return 0.1f;

        var key = firstChoice + " + " + secondChoice;
        isCombo = false;
        for (var k = 0; k < ComboTable.Pairs.Count; k++)
        {
            if (comboKeys[k] == key)
            {
                resultIndex = k;
                isCombo = true;
                break;
            }
        }
        MainControls.ReleaseDevice();
    }

    private IEnumerator<Wait> ComboIntroSequence()
    {
        yield return Wait.For(ReadCard(LeftCard, leftCardName[leftIndex], leftCardSound[leftIndex], Poses.LeftRest));
        // The right card starts into the device in the same stage as the left one turns to rest.
        yield return Wait.For(ReadCard(RightCard, rightCardName[rightIndex], rightCardSound[rightIndex], Poses.RightRest));
        MainControls.ReleaseDevice();
    }

    /// <summary>One card of the intro: into the device, announced for its clip, out to its rest place.</summary>
    private IEnumerable<Wait> ReadCard(Transform card, string caption, AudioClip clip, Vector3 rest) =>
        ShowSteps.ReadCard(_kit, mainSound, card, caption, clip, rest);

    /// <summary>The first stages of both fusion branches: both cards into the device, then both models appear.</summary>
    private IEnumerable<Wait> BothCardsIn()
    {
        sunShineSound.Play();
        MoveIntoDevice(LeftCard);
        MoveIntoDevice(RightCard);
        yield return 1.3f;

        sunShineFx.SetActive(true);
        LeftModel.SetActive(true);
        RightModel.SetActive(true);
        yield return 1f;
    }

    private IEnumerator<Wait> ComboFusionSequence()
    {
        PoseReading(ResultCard);
        DxZel.instance.OpenWing();
        yield return 0.1f;

        yield return Wait.For(BothCardsIn());

        LeftModel.Transform.TweenLocalPosition(Poses.MeetingPoint, 1f);
        RightModel.Transform.TweenLocalPosition(Poses.MeetingPoint, 1f);
        yield return 1f;

        LeftModel.SetActive(false);
        RightModel.SetActive(false);
        LeftCard.Object.SetActive(false);
        RightCard.Object.SetActive(false);
        ResultCard.Object.SetActive(true);
        topText.Value = ResultCaption(resultCardName[resultIndex]);
        mainSound.Clip = resultCardSound[resultIndex];
        mainSound.Play();
        RevealForm(this, _kit, ResultModel, ResultCard, Poses.ComboCardOut);
        yield return mainSound.Clip.Length + 0.25f;

        CloseReveal(_kit, mainSound, restSound);
    }

    private IEnumerator<Wait> NotComboSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        yield return Wait.For(BothCardsIn());

        topText.Value = Game.Strings[ShowTexts.Caption(ClipNames.VoiceNotACombo)];
        mainSound.Clip = notComboSound;
        mainSound.Play();
        yield return 0.5f;

        sunShineFx.SetActive(false);
        LeftCard.TweenLocalPosition(Poses.LeftAside, 1.3f);
        RightCard.TweenLocalPosition(Poses.RightAside, 1.3f);
        yield return 1.3f;

        LeftCard.TweenLocalRotation(Poses.RestRotation, 0.5f);
        RightCard.TweenLocalRotation(Poses.RestRotation, 0.5f);
        topText.Value = "";
        MainControls.ReleaseDevice();
    }

    private IEnumerator<Wait> ComboEndSequence() => EndTail(ModeKind.Combo, _kit, PutShowAway, mainSound.Stop);

    private void PutShowAway()
    {
        monsterFx.SetActive(false);
        if (isCombo)
        {
            ResultModel.SetActive(false);
            // Through the shared reset: an end pressed inside the reveal's 2.9 s would otherwise
            // see the reveal carry the model back out.
            ResetModel(ResultModel, Poses.ResultHome);
            // Kept as designed: both cards are shown at rest here and hidden again below, in the
            // same stage, so the next opening finds them posed; it shows the pair it is given.
            RestCard(LeftCard, Poses.LeftRest);
            RestCard(RightCard, Poses.RightRest);
            // Kept as designed: the result card is parked at the left card's rest, hidden; the
            // fusion poses it in the device before it shows.
            ResultCard.LocalPosition = Poses.LeftRest;
            ResultCard.Object.SetActive(false);
        }
        LeftCard.Object.SetActive(false);
        RightCard.Object.SetActive(false);
        LeftModel.SetActive(false);
        RightModel.SetActive(false);
        firstChoice = "";
        secondChoice = "";
    }
}
