/*
 * Checks that the link opener rewrites market app links to the store's web page and hands other
 * text on unchanged, using an inner opener that records what it receives.
 */
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Shell;

public sealed class StoreLinkTests
{
    private const string Store = "https://apps.example";

    /// <summary>
    /// The scheme matches in any case. Only the id is carried over, escaped: "a b&amp;x=1" becomes
    /// "a%20b". A market link without an id is left alone.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=dx.orbitoy.cometcraft", Store + "/store/apps/details?id=dx.orbitoy.cometcraft")]
    [InlineData("MARKET://details?id=a.b", Store + "/store/apps/details?id=a.b")]
    [InlineData("market://details?id=a b&x=1", Store + "/store/apps/details?id=a%20b")]
    [InlineData("market://details", "market://details")]
    [InlineData("market://search?q=toys", "market://search?q=toys")]
    [InlineData("https://example.org/page", "https://example.org/page")]
    [InlineData("not a link", "not a link")]
    public void A_store_app_link_becomes_the_store_web_page_and_everything_else_passes_through(string url, string handed)
    {
        var inner = new NullUrlOpener();

        Assert.Null(new StoreLinkOpener(inner, Store).Open(url).Problem);

        Assert.Equal(handed, Assert.Single(inner.Opened));
    }
}
