using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Content;
using GravikonDx.Device;
using GravikonDx.Engine;
using static GravikonDx.Device.MainControls;
using static GravikonDx.Modes.ShowSteps;

namespace GravikonDx.Modes;

/// <summary>
/// The two-card show: the user picks a left and a right card in the combo lists; the intro reads
/// them one after the other, the fusion joins them into one of the twenty known results or answers
/// "Not a combo!", and the end puts everything away.
/// </summary>
public sealed class ComboFusion : Behaviour
{
    private static readonly Vector3 LeftRest = new(-2.75f, -0.75f, -2.17f);
    private static readonly Vector3 RightRest = new(2.75f, -0.75f, -2.17f);
    private static readonly Vector3 LeftAside = new(-1.75f, -0.75f, -2.17f);
    private static readonly Vector3 RightAside = new(1.75f, -0.75f, -2.17f);
    private static readonly Vector3 ResultCardOut = new(-2.75f, -0.075f, -2.17f);
    private static readonly Vector3 MeetingPoint = new(-0.075f, 0.3f, -0.75f);

    public static ComboFusion instance = null!;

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
        // One show at a time: the device decides whether one is on.
        if (DxZel.instance.ModeOn)
        {
            return;
        }
        DeviceButton.Enabled = false;
        FadeTopBar(topText);
        SetMainControls(false);
        DxZel.instance.combo = true;
        idleSound.Pause();
        StartSequence(ComboOpenSequence());
    }

    /// <summary>Leaves the combo before its first press: the two chosen cards put away, the choice and the flag cleared.</summary>
    public void LeaveLeftRight()
    {
        LeftCard.Object.SetActive(false);
        RightCard.Object.SetActive(false);
        firstChoice = "";
        secondChoice = "";
        DxZel.instance.combo = false;
        HandBack(topText, idleSound);
    }

    public void StartLeftRightIntro()
    {
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(ComboIntroSequence());
        step++;
    }

    public void StartLeftRightFusion()
    {
        DeviceButton.Enabled = false;
        ResetModel(LeftModel, leftMdlHomes[leftIndex]);
        ResetModel(RightModel, rightMdlHomes[rightIndex]);
        StartSequence(isCombo ? ComboFusionSequence() : NotComboSequence());
        step++;
    }

    public void EndFusion()
    {
        topText.Value = "";
        DeviceButton.Enabled = false;
        StartSequence(ComboEndSequence());
        step = 0;
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowRewardedVideo();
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
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> ComboIntroSequence()
    {
        foreach (var wait in ReadCard(LeftCard, leftCardName[leftIndex], leftCardSound[leftIndex], LeftRest))
        {
            yield return wait;
        }
        // The right card starts into the device in the same stage as the left one turns to rest.
        foreach (var wait in ReadCard(RightCard, rightCardName[rightIndex], rightCardSound[rightIndex], RightRest))
        {
            yield return wait;
        }
        DeviceButton.Enabled = true;
    }

    /// <summary>One card of the intro: into the device, announced for its clip, out to its rest place.</summary>
    private IEnumerable<Wait> ReadCard(Transform card, string caption, AudioClip clip, Vector3 rest)
    {
        sunShineSound.Play();
        MoveIntoDevice(card);
        yield return 1.3f;

        topText.Value = caption;
        sunShineFx.SetActive(true);
        mainSound.Clip = clip;
        mainSound.Play();
        yield return clip.Length + 0.25f;

        sunShineFx.SetActive(false);
        card.TweenLocalPosition(rest, 1.3f);
        yield return 1.3f;

        card.TweenLocalRotation(RestRotation, 0.5f);
        topText.Value = "";
    }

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
        ResultCard.LocalPosition = ReadingPosition;
        ResultCard.LocalRotation = ReadingRotation;
        DxZel.instance.OpenWing();
        yield return 0.1f;

        foreach (var wait in BothCardsIn())
        {
            yield return wait;
        }

        LeftModel.Transform.TweenLocalPosition(MeetingPoint, 1f);
        RightModel.Transform.TweenLocalPosition(MeetingPoint, 1f);
        yield return 1f;

        LeftModel.SetActive(false);
        RightModel.SetActive(false);
        LeftCard.Object.SetActive(false);
        RightCard.Object.SetActive(false);
        ResultCard.Object.SetActive(true);
        topText.Value = ResultCaption(resultCardName[resultIndex]);
        mainSound.Clip = resultCardSound[resultIndex];
        mainSound.Play();
        sunShineFx.SetActive(false);
        splashFusionFx.SetActive(true);
        ResultModel.SetActive(true);
        monsterFx.SetActive(true);
        Reveal(this, ResultModel, monsterFx, ResultCard, ResultCardOut);
        yield return mainSound.Clip.Length + 0.25f;

        mainSound.Clip = restSound;
        mainSound.Play();
        splashFusionFx.SetActive(false);
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> NotComboSequence()
    {
        DxZel.instance.OpenWing();
        yield return 0.1f;

        foreach (var wait in BothCardsIn())
        {
            yield return wait;
        }

        topText.Value = "Not a combo!";
        mainSound.Clip = notComboSound;
        mainSound.Play();
        yield return 0.5f;

        sunShineFx.SetActive(false);
        LeftCard.TweenLocalPosition(LeftAside, 1.3f);
        RightCard.TweenLocalPosition(RightAside, 1.3f);
        yield return 1.3f;

        LeftCard.TweenLocalRotation(RestRotation, 0.5f);
        RightCard.TweenLocalRotation(RestRotation, 0.5f);
        topText.Value = "";
        DeviceButton.Enabled = true;
    }

    private IEnumerator<Wait> ComboEndSequence()
    {
        DxZel.instance.CloseWing();
        yield return 0.25f;

        monsterFx.SetActive(false);
        if (isCombo)
        {
            ResultModel.SetActive(false);
            // Through the shared reset: an end pressed inside the reveal's 2.9 s would otherwise
            // see the reveal carry the model back out.
            ResetModel(ResultModel, Vector3.Zero);
            RestCard(LeftCard, LeftRest);
            RestCard(RightCard, RightRest);
            ResultCard.LocalPosition = LeftRest;
            ResultCard.Object.SetActive(false);
        }
        LeftCard.Object.SetActive(false);
        RightCard.Object.SetActive(false);
        LeftModel.SetActive(false);
        RightModel.SetActive(false);
        firstChoice = "";
        secondChoice = "";
        yield return 0.25f;

        DxZel.instance.combo = false;
        DeviceButton.Enabled = true;
        yield return 0.25f;

        SetMainControls(true);
        mainSound.Stop();
        idleSound.Play();
    }
}
