using GravikonDx.Ads;
using GravikonDx.Device;
using GravikonDx.Engine;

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
    private SlidingPanel _list = null!;

    protected override void OnWake()
    {
        _zoomBackdrop = zoomFusionList.Object.GetChild(0).GetRequiredComponent<Image>();
        _zoomImage = zoomFusionList.Object.GetChild(1).GetRequiredComponent<Image>();
        _list = new SlidingPanel(this, fusionLists, () => listOffset, v => listOffset = v);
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
        ApplyZoomAlphas();
        _list.Place();
    }

    public void NextFusionList()
    {
        if (!_list.CanOpen)
        {
            return;
        }
        fusionListSoundFx[0].Play();
        _list.SlideIn();
        MainControls.SetMainControls(false);
    }

    public void CloseFusionList()
    {
        // Back stays under the pointer while the list slides out: a second press must not bring
        // the main controls back over a mode picked meanwhile.
        if (!_list.CanClose)
        {
            return;
        }
        fusionListSoundFx[0].Play();
        _list.SlideOut();
        MainControls.SetMainControls(true);
        Implementation.instance.ShowInterstitial();
    }

    public void OpenZoomFusionListImg(int imageIndex)
    {
        // A picture of a list on its way out opens nothing: a mode may be taking the screen.
        if (!_list.CanClose)
        {
            return;
        }
        // Refused before anything changes; the engine records the failed call with this message.
        if (imageIndex < 0 || imageIndex >= gravikonZoomImg.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(imageIndex), imageIndex, $"there is no zoom picture {imageIndex} (the list holds {gravikonZoomImg.Count})");
        }
        _zoomImage.Sprite = gravikonZoomImg[imageIndex];
        fusionListSoundFx[1].Play();
        FadeZoom(BackdropShownAlpha, ImageShownAlpha);
        zoomFusionList.Object.SetActive(true);
    }

    public void CloseZoomFusionListImg()
    {
        fusionListSoundFx[1].Play();
        FadeZoom(0f, 0f);
        zoomFusionList.Object.SetActive(false);
    }

    // Applied as the tweens write, too: the per-frame colouring runs before this frame's tweens
    // and would otherwise show the alphas a frame late.
    private void FadeZoom(float backdrop, float image)
    {
        this.TweenFloat(() => zoomBackdropAlpha, v =>
        {
            zoomBackdropAlpha = v;
            ApplyZoomAlphas();
        }, backdrop, FadeSeconds);
        this.TweenFloat(() => zoomImageAlpha, v =>
        {
            zoomImageAlpha = v;
            ApplyZoomAlphas();
        }, image, FadeSeconds);
    }

    private void ApplyZoomAlphas()
    {
        // Whole 0-255 steps, as the alphas are applied: 181.9 shows as 181.
        _zoomBackdrop.Color = new Color(0f, 0f, 0f, (int)zoomBackdropAlpha / 255f);
        _zoomImage.Color = new Color(1f, 1f, 1f, (int)zoomImageAlpha / 255f);
    }
}
