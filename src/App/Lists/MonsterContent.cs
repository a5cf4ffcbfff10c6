using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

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

    protected override void OnStart() => listOffset = PanelSlide.Out;

    protected override void OnFrame()
    {
        monsterList.OffsetMin = new Vector2(listOffset, 0);
        monsterList.OffsetMax = new Vector2(listOffset, 0);
    }

    public void OpenMonsterList()
    {
        monsterListSoundFx.Play();
        Slide(0);
        ShowSteps.SetMainControls(false);
        BackgroundChanger.instance.ChangeBackground(3);
    }

    public void CloseMonsterList()
    {
        monsterListSoundFx.Play();
        Slide(PanelSlide.Out);
        ShowSteps.SetMainControls(true);
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowInterstitial();
    }

    /// <summary>A monster was picked: the panel vanishes at once and is slid out unseen.</summary>
    public void CloseMonsterListToFusion()
    {
        monsterList.Object.SetActive(false);
        StartSequence(MonsterListToFusionSequence());
    }

    private IEnumerator<Wait> MonsterListToFusionSequence()
    {
        Slide(PanelSlide.Out);
        yield return PanelSlide.Seconds;

        monsterList.Object.SetActive(true);
    }

    private void Slide(float to) => this.TweenFloat(() => listOffset, v => listOffset = v, to, PanelSlide.Seconds);
}
