/*
 * Checks which addresses the desktop opener accepts and how the outcome of a launch is reported.
 * DesktopUrlOpener.Refusal decides first: it returns null for an accepted address and otherwise
 * the reason, and hands out the address to open. The tests of whole launches then follow a
 * refusal, a started program and a missing program through to the launch's Finished and Problem.
 * Files and openers are created in temporary folders, so the results don't depend on the programs
 * installed.
 */
using GravikonDx.Engine.Tests.Support;

namespace GravikonDx.Engine.Tests;

/// <summary>
/// The tests need symbolic links, Unix file modes and a shell. The collection keeps them from
/// running beside other tests, since one of them changes PATH for the whole process.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
[Collection(ProcessEnvironment.Name)]
public sealed class UrlOpenerTests
{
    /// <summary>
    /// {app} stands for the app folder made by the test and {long} for 200,000 letters. The refused
    /// file cases leave the folder by "..", by its encoded form %2e%2e, by a neighbour whose name
    /// merely begins the same, by a host name or by a link.
    /// </summary>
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
    [InlineData("file://{app}/privacy/passwd-link.html", false)] // a link inside the folder, to a file outside
    [InlineData("https://example.org/{long}", false)]
    public void Web_addresses_and_the_apps_own_files_are_opened_and_nothing_else(string url, bool allowed)
    {
        using var root = new TempFolder();
        var app = Directory.CreateDirectory(Path.Combine(root.Path, "app")).FullName;
        Directory.CreateDirectory(Path.Combine(app, "privacy"));
        File.WriteAllText(Path.Combine(app, "privacy", "index.html"), "<p>policy</p>");
        // The files outside really exist, so their refusal can't be put down to a missing file.
        File.WriteAllText(Path.Combine(root.Path, "outside.html"), "<p>not ours</p>");
        Directory.CreateDirectory(app + "x/privacy");
        File.WriteAllText(app + "x/privacy/index.html", "<p>a neighbour</p>");

        File.CreateSymbolicLink(Path.Combine(app, "privacy", "passwd-link.html"), Path.Combine(root.Path, "outside.html"));

        var why = DesktopUrlOpener.Refusal(url.Replace("{app}", app).Replace("{long}", new string('a', 200_000)), app, out var target);

        // The reason is used as the failure message, so an unexpected refusal explains itself.
        Assert.True(allowed == (why is null), why ?? "opened");
        if (allowed && url.StartsWith("file:", StringComparison.Ordinal))
        {
            // Both accepted file cases lead to this one address: the ".." in the second is
            // resolved before the target is handed out.
            Assert.Equal(new Uri(Path.Combine(app, "privacy", "index.html")).AbsoluteUri, target);
        }
    }

    /// <summary>
    /// Names with characters that mean something in an address. Left unescaped, "app%41" would
    /// decode to "appA", and "#1?x" would be cut off as a fragment.
    /// </summary>
    [Theory]
    [InlineData("app%41")]
    [InlineData("app %25 two")]
    [InlineData("app#1?x")]
    public void A_file_address_decodes_back_to_the_very_file(string folder)
    {
        using var root = new TempFolder();
        var app = Directory.CreateDirectory(Path.Combine(root.Path, folder)).FullName;
        var page = Path.Combine(app, "index.html");
        File.WriteAllText(page, "<p>policy</p>");

        var address = DesktopUrlOpener.FileAddress(page);

        Assert.Equal(page, new Uri(address).LocalPath);
        // The address made here must also pass the check and come out unchanged.
        Assert.Null(DesktopUrlOpener.Refusal(address, app, out var target));
        Assert.Equal(address, target);
    }

    [Fact]
    public void A_refused_address_is_logged_with_its_reason_and_reported_as_not_opened()
    {
        using var t = new TestGame(urlOpener: log => new DesktopUrlOpener(log));

        var launch = t.Game.OpenUrl("file:///etc/passwd");

        // A refusal starts no program, so the launch is already finished when it is returned.
        Assert.True(launch.Finished);
        Assert.StartsWith("file addresses are opened only inside the app's folder", launch.Problem);
        Assert.Contains("refused to open 'file:///etc/passwd': file addresses are opened only inside the app's folder", t.Errors.ToString());
        Assert.Single(t.Events("url"));
    }

    /// <summary>
    /// Exit code 0 means no problem. Any text the opener wrote to its error output is quoted beside
    /// a failing code, as with 3 here.
    /// </summary>
    [Theory]
    [InlineData("exit 0", null)]
    [InlineData("echo 'no application for it' >&2; exit 3", "xdg-open could not open it (exit 3: no application for it)")]
    public void An_opener_s_outcome_is_what_its_exit_says_however_quickly_it_ends(string body, string? problem)
    {
        using var root = new TempFolder();
        var opener = Path.Combine(root.Path, "opener");
        File.WriteAllText(opener, "#!/bin/sh\n" + body + "\n");
        // The bits are rwxr-xr-x; without the execute bits the script couldn't be started.
        File.SetUnixFileMode(opener, (UnixFileMode)0b111_101_101);

        // An opener that ends at once once raced its own start, and was reported as not started.
        var launches = Enumerable.Range(0, 20).Select(_ => XdgOpen.Start("file:///x", opener)).ToList();

        // The launches finish on their own time, so this waits for them; running out of time fails
        // the test.
        Assert.True(SpinWait.SpinUntil(() => launches.All(l => l.Finished), TimeSpan.FromSeconds(60)));
        Assert.All(launches, l => Assert.Equal(problem, l.Problem));
    }

    [Fact]
    public void An_opener_that_cannot_even_start_is_said_and_reported_as_not_opened()
    {
        using var empty = new TempFolder();
        using var t = new TestGame(urlOpener: log => new DesktopUrlOpener(log));
        var path = Environment.GetEnvironmentVariable("PATH");
        // Declared outside the try so that the checks can run after PATH has been restored.
        DesktopLaunch launch;
        try
        {
            // No xdg-open anywhere on the way.
            Environment.SetEnvironmentVariable("PATH", empty.Path);
            launch = t.Game.OpenUrl("https://example.org/");
        }
        finally
        {
            // Runs even if OpenUrl throws, as later tests in the process would otherwise inherit
            // the empty path.
            Environment.SetEnvironmentVariable("PATH", path);
        }

        Assert.True(launch.Finished);
        Assert.Equal("xdg-open was not found; it comes with the xdg-utils package", launch.Problem);
        Assert.Contains("could not open 'https://example.org/': xdg-open was not found", t.Errors.ToString());
    }
}

/// <summary>Tests that change the process's environment run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessEnvironment
{
    /// <summary>
    /// Shared by the definition and the Collection attribute on the tests; the two are matched by
    /// this text.
    /// </summary>
    public const string Name = "process environment";
}
