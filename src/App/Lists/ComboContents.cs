using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Lists;

/// <summary>
/// The two combo card panels: the first offers the left cards, the second the right cards. They
/// slide in from the right and back out; the card buttons pass the choices to the combo mode.
/// </summary>
public sealed class ComboContents : Behaviour
{
    public RectTransform comboList1 = null!;
    public RectTransform comboList2 = null!;
    private float list1Offset;
    private float list2Offset;
    public AudioSource comboListFx = null!;

    protected override void OnStart()
    {
        list1Offset = PanelSlide.Out;
        list2Offset = PanelSlide.Out;
    }

    protected override void OnFrame()
    {
        comboList1.OffsetMin = new Vector2(list1Offset, 0);
        comboList1.OffsetMax = new Vector2(list1Offset, 0);
        comboList2.OffsetMin = new Vector2(list2Offset, 0);
        comboList2.OffsetMax = new Vector2(list2Offset, 0);
    }

    public void OpenComboList1()
    {
        comboListFx.Play();
        SlideList1(0);
        BackgroundChanger.instance.ChangeBackground(2);
    }

    public void CloseComboList1()
    {
        comboListFx.Play();
        SlideList1(PanelSlide.Out);
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowInterstitial();
    }

    public void OpenComboList2()
    {
        comboListFx.Play();
        SlideList2(0);
        CloseComboList1();
    }

    public void CloseComboList2()
    {
        comboListFx.Play();
        SlideList2(PanelSlide.Out);
    }

    public void BacktoComboList1()
    {
        comboListFx.Play();
        SlideList2(PanelSlide.Out);
        OpenComboList1();
    }

    public void ShowMenu() => ShowSteps.SetMainControls(true);

    public void HideMenu() => ShowSteps.SetMainControls(false);

    private void SlideList1(float end) => this.TweenFloat(() => list1Offset, v => list1Offset = v, end, PanelSlide.Seconds);

    private void SlideList2(float end) => this.TweenFloat(() => list2Offset, v => list2Offset = v, end, PanelSlide.Seconds);
}
