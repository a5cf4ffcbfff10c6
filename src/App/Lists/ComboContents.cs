using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;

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

    private SlidingPanel _list1 = null!;
    private SlidingPanel _list2 = null!;

    /// <summary>The first card is picked and the second list is in (or on its way in): a choice half made.</summary>
    public bool ChoosingSecondCard => _list2.CanClose;

    protected override void OnWake()
    {
        _list1 = new SlidingPanel(this, comboList1, () => list1Offset, v => list1Offset = v);
        _list2 = new SlidingPanel(this, comboList2, () => list2Offset, v => list2Offset = v);
    }

    protected override void OnStart()
    {
        list1Offset = PanelSlide.Out;
        list2Offset = PanelSlide.Out;
    }

    protected override void OnFrame()
    {
        _list1.Place();
        _list2.Place();
    }

    public void OpenComboList1()
    {
        if (_list1.CanOpen)
        {
            EnterList1();
        }
    }

    public void CloseComboList1()
    {
        if (_list1.CanClose)
        {
            LeaveList1();
        }
    }

    /// <summary>Swaps the first panel for the second: both moves or neither.</summary>
    public void OpenComboList2()
    {
        if (!_list2.CanOpen || !_list1.CanClose)
        {
            return;
        }
        comboListFx.Play();
        _list2.SlideIn();
        LeaveList1();
    }

    public void CloseComboList2()
    {
        if (!_list2.CanClose)
        {
            return;
        }
        comboListFx.Play();
        _list2.SlideOut();
    }

    /// <summary>Swaps the second panel back for the first: both moves or neither.</summary>
    public void BacktoComboList1()
    {
        if (!_list2.CanClose || !_list1.CanOpen)
        {
            return;
        }
        comboListFx.Play();
        _list2.SlideOut();
        EnterList1();
    }

    /// <summary>Brings the main controls back, unless a show has taken the screen meanwhile.</summary>
    public void ShowMenu()
    {
        if (!DxZel.instance.ModeOn)
        {
            MainControls.SetMainControls(true);
        }
    }

    public void HideMenu() => MainControls.SetMainControls(false);

    private void EnterList1()
    {
        comboListFx.Play();
        _list1.SlideIn();
        BackgroundChanger.instance.ChangeBackground(Backgrounds.Trinity);
    }

    private void LeaveList1()
    {
        comboListFx.Play();
        _list1.SlideOut();
        BackgroundChanger.instance.ResetBackground();
        Implementation.instance.ShowInterstitial();
    }
}
