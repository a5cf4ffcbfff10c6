using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>
/// What both ad views draw of a creative, made in the same order by each: the logo with the
/// product's initial, the product's name, its tagline and the call-to-action button, inside a rim
/// in the network's colour. Each view places the parts where its own layout wants them; showing an
/// ad on them and saying what the button would do are the same for both.
/// </summary>
internal sealed class AdFace
{
    private readonly Image _rim;
    private readonly float _productSize;
    private readonly float _taglineSize;

    public AdFace(Image rim, string logoName, float logoRadius, float initialSize, float productSize, float taglineSize, float actionRadius, float actionSize, Behaviour owner, string clickOperation)
    {
        _rim = rim;
        (_productSize, _taglineSize) = (productSize, taglineSize);
        var parent = rim.Object;
        Logo = AdUi.Box(parent, logoName, Color.White, logoRadius);
        Initial = AdUi.FillLabel(Logo, "Initial", initialSize);
        Product = AdUi.Label(parent, "Product", productSize, FontFace.Display);
        Tagline = AdUi.Label(parent, "Tagline", taglineSize);
        Tagline.Color = AdUi.SoftInk;
        Action = AdUi.Box(parent, "Action", Color.White, actionRadius);
        ActionLabel = AdUi.FillLabel(Action, "Text", actionSize, AdUi.ButtonInk);
        Action.Object.AddComponent<Button>().Bind(owner, clickOperation);
    }

    public Image Logo { get; }

    public Text Initial { get; }

    public Text Product { get; }

    public Text Tagline { get; }

    public Image Action { get; }

    public Text ActionLabel { get; }

    public void Show(AdNetworkProfile network, AdCreative ad)
    {
        _rim.Color = network.Brand;
        Logo.Color = ad.Accent;
        Initial.Value = ad.Product[..1];
        AdUi.SetFitted(Product, ad.Product, _productSize);
        AdUi.SetFitted(Tagline, ad.Tagline, _taglineSize);
        Action.Color = ad.Accent;
        ActionLabel.Value = ad.CallToAction;
    }

    /// <summary>Puts what the ad's button would do on a phone where its tagline was, until the next ad.</summary>
    public void SayClicked() => AdUi.SetFitted(Tagline, Tagline.Game.Strings[FullscreenAdView.AdvertiserNote], _taglineSize);
}
