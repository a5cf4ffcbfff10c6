using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;

namespace GravikonDx.Lists;

/// <summary>
/// The monster list: a panel that slides in from the right over the main screen on the monster
/// backdrop, and out again either back to the main screen or, hidden, on to the monster's show.
/// </summary>
public sealed class MonsterContent : Behaviour
{
    public RectTransform monsterList = null!;
    private float listOffset;
    public AudioSource monsterListSoundFx = null!;

    private SlidingPanel _panel = null!;

    protected override void OnWake() => _panel = new SlidingPanel(this, monsterList, () => listOffset, v => listOffset = v);

    protected override void OnStart() => listOffset = PanelSlide.Out;

    protected override void OnFrame() => _panel.Place();

    public void OpenMonsterList()
    {
        if (!_panel.CanOpen)
        {
            return;
        }
        monsterListSoundFx.Play();
        _panel.SlideIn();
        MainControls.SetMainControls(false);
        BackgroundChanger.instance.ChangeBackground(Backgrounds.Monster);
    }

    public void CloseMonsterList()
    {
        if (!_panel.CanClose)
        {
            return;
        }
        monsterListSoundFx.Play();
        _panel.SlideOut();
        MainControls.SetMainControls(true);
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowInterstitial();
    }

    /// <summary>A monster was picked: the panel vanishes at once and is slid out unseen.</summary>
    public void CloseMonsterListToFusion()
    {
        if (!_panel.CanClose)
        {
            return;
        }
        monsterList.Object.SetActive(false);
        StartSequence(MonsterListToFusionSequence());
    }

    private IEnumerator<Wait> MonsterListToFusionSequence()
    {
        _panel.SlideOut();
        yield return PanelSlide.Seconds;

        monsterList.Object.SetActive(true);
    }
}
