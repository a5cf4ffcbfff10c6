using System.Numerics;
using GravikonDx.Ads;
using GravikonDx.Engine;
using GravikonDx.Modes;

namespace GravikonDx.Lists;

/// <summary>
/// The fusion lists panel that slides in from the right over the main screen, and the zoom view
/// that fades one of its pictures in, enlarged, over a darkened backdrop.
/// </summary>
public sealed class FussionContents : Behaviour
{
    private const float FadeSeconds = 0.5f;
    private const float BackdropShownAlpha = 182f;
    private const float ImageShownAlpha = 255f;

    public List<Sprite> gravikonZoomImg = [];
    public RectTransform zoomFusionList = null!;
    private float zoomBackdropAlpha;
    private float zoomImageAlpha;
    public RectTransform fusionLists = null!;
    private float listOffset;
    public List<AudioSource> fusionListSoundFx = [null!, null!];

    private Image _zoomBackdrop = null!;
    private Image _zoomImage = null!;
    private bool _listOpen;

    protected override void OnWake()
    {
        _zoomBackdrop = zoomFusionList.Object.GetChild(0).GetRequiredComponent<Image>();
        _zoomImage = zoomFusionList.Object.GetChild(1).GetRequiredComponent<Image>();
    }

    protected override void OnStart()
    {
        zoomFusionList.OffsetMin = zoomFusionList.OffsetMin with { X = 0f };
        zoomFusionList.OffsetMax = zoomFusionList.OffsetMax with { X = 0f };
        zoomBackdropAlpha = 0f;
        zoomImageAlpha = 0f;
        zoomFusionList.Object.SetActive(false);
        listOffset = PanelSlide.Out;
    }

    protected override void OnFrame()
    {
        // Whole 0-255 steps, as the alphas are applied: 181.9 shows as 181.
        _zoomBackdrop.Color = new Color(0f, 0f, 0f, (int)zoomBackdropAlpha / 255f);
        _zoomImage.Color = new Color(1f, 1f, 1f, (int)zoomImageAlpha / 255f);
        fusionLists.OffsetMin = new Vector2(listOffset, 0f);
        fusionLists.OffsetMax = new Vector2(listOffset, 0f);
    }

    public void NextFusionList()
    {
        _listOpen = true;
        fusionListSoundFx[0].Play();
        this.TweenFloat(() => listOffset, v => listOffset = v, 0f, PanelSlide.Seconds);
        ShowSteps.SetMainControls(false);
    }

    public void CloseFusionList()
    {
        // Back stays under the pointer while the list slides out: a second press must not bring
        // the main controls back over a mode picked meanwhile.
        if (!_listOpen)
        {
            return;
        }
        _listOpen = false;
        fusionListSoundFx[0].Play();
        this.TweenFloat(() => listOffset, v => listOffset = v, PanelSlide.Out, PanelSlide.Seconds);
        ShowSteps.SetMainControls(true);
        Implementation.instance.ShowInterstitial();
    }

    public void OpenZoomFusionListImg(int imageIndex)
    {
        // Refused before anything changes; the engine records the failed call with this message.
        if (imageIndex < 0 || imageIndex >= gravikonZoomImg.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(imageIndex), imageIndex, $"there is no zoom picture {imageIndex} (the list holds {gravikonZoomImg.Count})");
        }
        _zoomImage.Sprite = gravikonZoomImg[imageIndex];
        fusionListSoundFx[1].Play();
        this.TweenFloat(() => zoomBackdropAlpha, v => zoomBackdropAlpha = v, BackdropShownAlpha, FadeSeconds);
        this.TweenFloat(() => zoomImageAlpha, v => zoomImageAlpha = v, ImageShownAlpha, FadeSeconds);
        zoomFusionList.Object.SetActive(true);
    }

    public void CloseZoomFusionListImg()
    {
        fusionListSoundFx[1].Play();
        this.TweenFloat(() => zoomBackdropAlpha, v => zoomBackdropAlpha = v, 0f, FadeSeconds);
        this.TweenFloat(() => zoomImageAlpha, v => zoomImageAlpha = v, 0f, FadeSeconds);
        zoomFusionList.Object.SetActive(false);
    }
}
