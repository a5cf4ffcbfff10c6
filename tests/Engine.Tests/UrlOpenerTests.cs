using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=x", true)]
    [InlineData("HTTP://example.org", true)]
    [InlineData("mailto:someone@example.org", true)]
    [InlineData("market://details?id=x", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool allowed)
    {
        Assert.Equal(allowed, DesktopUrlOpener.IsAllowed(url));
    }

    [Fact]
    public void A_refused_address_is_logged_and_reported_as_not_opened()
    {
        using var t = new TestGame(urlOpener: log => new DesktopUrlOpener(log));

        var opened = t.Game.OpenUrl("file:///etc/passwd");

        Assert.False(opened);
        Assert.Contains("refused to open 'file:///etc/passwd'", t.Errors.ToString());
        Assert.Single(t.Events("url"));
    }
}
