using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

[Collection(ProcessEnvironment.Name)]
public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://example.org/store/apps/details?id=x", true)]
    [InlineData("HTTP://example.org", true)]
    [InlineData("file://{app}/privacy/index.html", true)]
    [InlineData("file://{app}/privacy/../privacy/index.html", true)]
    [InlineData("file://{app}/privacy/missing.html", false)]
    [InlineData("file://{app}/%2e%2e/outside.html", false)]
    [InlineData("file://{app}/../outside.html", false)]
    [InlineData("file://{app}x/privacy/index.html", false)]
    [InlineData("file://otherhost{app}/privacy/index.html", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("https://example.org/\u0007", false)]
    [InlineData("", false)]
    public void Web_addresses_and_the_apps_own_files_are_opened_and_nothing_else(string url, bool allowed)
    {
        using var root = new TempFolder();
        var app = Directory.CreateDirectory(Path.Combine(root.Path, "app")).FullName;
        Directory.CreateDirectory(Path.Combine(app, "privacy"));
        File.WriteAllText(Path.Combine(app, "privacy", "index.html"), "<p>policy</p>");
        File.WriteAllText(Path.Combine(root.Path, "outside.html"), "<p>not ours</p>");
        Directory.CreateDirectory(app + "x/privacy");
        File.WriteAllText(app + "x/privacy/index.html", "<p>a neighbour</p>");

        var why = DesktopUrlOpener.Refusal(url.Replace("{app}", app), app, out var target);

        Assert.True(allowed == (why is null), why ?? "opened");
        if (allowed && url.StartsWith("file:", StringComparison.Ordinal))
        {
            Assert.Equal(new Uri(Path.Combine(app, "privacy", "index.html")).AbsoluteUri, target);
        }
    }

    [Fact]
    public void A_refused_address_is_logged_with_its_reason_and_reported_as_not_opened()
    {
        using var t = new TestGame(urlOpener: log => new DesktopUrlOpener(log));

        var opened = t.Game.OpenUrl("file:///etc/passwd");

        Assert.False(opened);
        Assert.Contains("refused to open 'file:///etc/passwd': file addresses are opened only inside the app's folder", t.Errors.ToString());
        Assert.Single(t.Events("url"));
    }

    [Fact]
    public void An_opener_that_cannot_even_start_is_said_and_reported_as_not_opened()
    {
        using var empty = new TempFolder();
        using var t = new TestGame(urlOpener: log => new DesktopUrlOpener(log));
        var path = Environment.GetEnvironmentVariable("PATH");
        bool opened;
        try
        {
            // No xdg-open anywhere on the way.
            Environment.SetEnvironmentVariable("PATH", empty.Path);
            opened = t.Game.OpenUrl("https://example.org/");
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }

        Assert.False(opened);
        Assert.Contains("could not open 'https://example.org/': xdg-open could not be started", t.Errors.ToString());
    }
}

/// <summary>Tests that change the process's environment run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    public const string Name = "process environment";
}
