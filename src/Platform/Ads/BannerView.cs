using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>The banner strip: one at a time, whichever network filled it, at the top or bottom edge.</summary>
internal sealed class BannerView
{
    public const float Height = 90f;
    public const float StandardWidth = 728f;

    private readonly SceneObject _strip;
    private readonly Image _rim;
    private readonly Image _logo;
    private readonly Text _initial;
    private readonly Text _product;
    private readonly Text _tagline;
    private readonly Image _action;
    private readonly Text _actionLabel;
    private readonly Text _network;

    public BannerView(SceneObject canvasObject, Behaviour owner, string clickOperation)
    {
        _rim = AdUi.Framed(canvasObject, "Banner", Color.White, AdUi.Glass, 10f);
        _strip = _rim.Object;

        AdUi.Badge(_strip, 10, 8, 34, 20, 14, 4f);

        _logo = AdUi.Box(_strip, "Logo", Color.White, 14f);
        AdUi.PlaceFromTopLeft(_logo, 54, 13, 64, 64);
        _initial = AdUi.FillLabel(_logo, "Initial", 40);

        _product = AdUi.Label(_strip, "Product", 30, FontFace.Display);
        AdUi.PlaceFromTopLeft(_product, 134, 10, 380, 40);
        _tagline = AdUi.Label(_strip, "Tagline", 20);
        _tagline.Color = AdUi.SoftInk;
        AdUi.PlaceFromTopLeft(_tagline, 134, 52, 380, 28);

        _action = AdUi.Box(_strip, "Action", Color.White, 22f);
        AdUi.PlaceFromTopRight(_action, 16, 16, 170, 44);
        _actionLabel = AdUi.FillLabel(_action, "Text", 22, AdUi.ButtonInk);
        _action.Object.AddComponent<Button>().Bind(owner, clickOperation);
        _network = AdUi.Label(_strip, "Network", 14, align: TextAlign.Right);
        _network.Color = AdUi.SoftInk;
        AdUi.PlaceFromTopRight(_network, 16, 66, 170, 18);

        _strip.SetActive(false);
    }

    public string? Network { get; private set; }

    public string Product => _product.Value;

    /// <summary>Puts what the ad's button would do where its tagline was, until the next banner.</summary>
    public void SayClicked() => AdUi.SetFitted(_tagline, FullscreenAdView.AdvertiserNote, 20);

    public void Show(AdNetworkProfile network, AdCreative ad, BannerPosition position, BannerType type)
    {
        Network = network.Name;
        Place(position, type);
        _rim.Color = network.Brand;
        _logo.Color = ad.Accent;
        _initial.Value = ad.Product[..1];
        AdUi.SetFitted(_product, ad.Product, 30);
        AdUi.SetFitted(_tagline, ad.Tagline, 20);
        _action.Color = ad.Accent;
        _actionLabel.Value = ad.CallToAction;
        _network.Value = "ad by " + network.Name;
        _strip.SetActive(true);
    }

    public void Hide()
    {
        Network = null;
        _strip.SetActive(false);
    }

    private void Place(BannerPosition position, BannerType type)
    {
        var rect = _strip.GetComponent<RectTransform>()!;
        var edge = position == BannerPosition.Top ? 1f : 0f;
        if (type == BannerType.Smart)
        {
            rect.AnchorMin = new Vector2(0, edge);
            rect.AnchorMax = new Vector2(1, edge);
            rect.OffsetMin = new Vector2(0, position == BannerPosition.Top ? -Height : 0);
            rect.OffsetMax = new Vector2(0, position == BannerPosition.Top ? 0 : Height);
        }
        else
        {
            rect.SetBox(new Vector2(0.5f, edge), new Vector2(StandardWidth, Height), Vector2.Zero, new Vector2(0.5f, edge));
        }
    }
}
