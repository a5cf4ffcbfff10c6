using GravikonDx.Engine;

namespace GravikonDx.Shell;

/// <summary>
/// A desktop has no store app: a store-app link ("market://details?id=X") is handed on as the
/// store's web page for X; every other address goes through unchanged.
/// </summary>
public sealed class StoreLinkOpener(IUrlOpener inner, string storeAddress) : IUrlOpener
{
    public DesktopLaunch Open(string url) => inner.Open(StoreWebPage(url, storeAddress));

    public static string StoreWebPage(string url, string storeAddress)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || !uri.Scheme.Equals("market", StringComparison.OrdinalIgnoreCase)
            || !uri.Host.Equals("details", StringComparison.OrdinalIgnoreCase))
        {
            return url;
        }
        var id = System.Web.HttpUtility.ParseQueryString(uri.Query)["id"];
        // Without an id there is no page to go to; the opener refuses the link as it stands.
        return string.IsNullOrEmpty(id) ? url : storeAddress + "/store/apps/details?id=" + Uri.EscapeDataString(id);
    }
}
