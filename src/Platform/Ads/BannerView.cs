/*
 * Builds one banner strip under a canvas object and reuses it for each ad. The constructor lays
 * out the labels, logo and action button once and leaves the strip inactive. Show then places the
 * strip, fills it from the network and its ad, and activates it, while Hide only deactivates it. A
 * second Show needs no Hide before it, as it overwrites the same strip.
 */
using System.Numerics;
using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>The banner strip: one at a time, whichever network filled it, at the top or bottom edge.</summary>
internal sealed class BannerView
{
    public const float Height = 90f;
    public const float StandardWidth = 728f;

    private readonly SceneObject _strip;
    private readonly AdFace _face;
    private readonly Text _network;

    public BannerView(SceneObject canvasObject, Behaviour owner, string clickOperation)
    {
        var rim = AdUi.Framed(canvasObject, "Banner", Color.White, AdUi.Glass, 10f);
        _strip = rim.Object;

        AdUi.Badge(_strip, 10, 8, 34, 20, 14, 4f);

        _face = new AdFace(rim, "Logo", logoRadius: 14f, initialSize: 40, productSize: 30, taglineSize: 20, actionRadius: 22f, actionSize: 22, owner, clickOperation);
        // Offsets are fitted to Height: the logo's 13 + 64 leaves 13 of 90 below it.
        AdUi.PlaceFromTopLeft(_face.Logo, 54, 13, 64, 64);
        AdUi.PlaceFromTopLeft(_face.Product, 134, 10, 380, 40);
        AdUi.PlaceFromTopLeft(_face.Tagline, 134, 52, 380, 28);
        AdUi.PlaceFromTopRight(_face.Action, 16, 16, 170, 44);

        _network = AdUi.Label(_strip, "Network", 14, align: TextAlign.Right);
        _network.Color = AdUi.SoftInk;
        AdUi.PlaceFromTopRight(_network, 16, 66, 170, 18);

        _strip.SetActive(false);
    }

    /// <summary>
    /// Null until the first Show and again after Hide.
    /// </summary>
    public string? Network { get; private set; }

    /// <summary>
    /// Read back from the label, so Hide leaves the last product name here.
    /// </summary>
    public string Product => _face.Product.Value;

    /// <summary>Puts what the ad's button would do where its tagline was, until the next banner.</summary>
    public void SayClicked() => _face.SayClicked();

    public void Show(AdNetworkProfile network, AdCreative ad, BannerPosition position, BannerType type)
    {
        Network = network.Name;
        Place(position, type);
        _face.Show(network, ad);
        // Formatted once per Show, so a later language change leaves a visible banner's text as it
        // is.
        _network.Value = _network.Game.Strings.Format("ad.by", ("network", network.Name));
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
            // Anchors span the full width at one height, so the offsets alone give the thickness:
            // -90 to 0 hangs below the top edge, 0 to 90 stands on the bottom one.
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
