/*
 * Checks the desktop share sheet that stands in for Android's chooser. A share starts with intent
 * calls on the simulated runtime, which bring up the sheet; tests then press its buttons by
 * pointer or key. Results are read from the sheet's status, the recording shell and the share
 * events in the trace. xUnit builds a new instance for each case, so every case has its own game,
 * folder and trace. Pointer clicks take effect only when the game steps.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using GravikonDx.Engine;
using GravikonDx.Platform.Android;

namespace GravikonDx.Platform.Tests;

public sealed class ShareSheetTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly MemoryStream _trace = new();
    private readonly ScriptedView _view = new();
    private readonly Game _game;
    private readonly NullDesktopShell _shell;
    private readonly ShareDesktop _desktop;
    private readonly string _picture;

    public ShareSheetTests()
    {
        _game = new Game(new GameOptions { FixedStepHz = 60, TraceStream = _trace, ErrorWriter = TextWriter.Null });
        _game.Strings = TestStrings.English;
        _game.View = _view;
        _game.Builds.Add(0, "First", TinyScene.Build);
        _game.LoadSceneNow(0);
        // Only the path is set; the Pictures folder does not exist until a test or the sheet makes
        // it.
        _shell = new NullDesktopShell { PicturesFolder = Path.Combine(_temp.Path, "Pictures") };
        _game.Shell = _shell;
        _desktop = ShareDesktop.Install(_game);
        _picture = Path.Combine(_temp.Path, "my shots", "share.png");
        Directory.CreateDirectory(Path.GetDirectoryName(_picture)!);
        File.WriteAllText(_picture, "picture");
    }

    public void Dispose()
    {
        // The game ends before the folder that holds its files is removed.
        _game.Dispose();
        _temp.Dispose();
    }

    private DesktopShareSheet Sheet => _desktop.Sheet;

    private SceneObject Ui(string path) => _game.Persistent.Find("ShareDesktop/ShareSheet/" + path)!;

    /// <summary>Starts a chooser for a send intent through the runtime's own calls, as the app's bridge does.</summary>
    private void ShareThroughChooser(string text, string? stream, string title = "")
    {
        // The calls follow Android's own order: build the intent, add the extras, wrap it in a
        // chooser and start that from the current activity. An empty title leaves the sheet with
        // its default, "Share".
        var a = _desktop.Runtime;
        var intentClass = a.FindClass(SimulatedAndroid.IntentClass);
        var intent = a.NewObject(intentClass);
        a.Call(intent, "setType", "image/png");
        a.Call(intent, "putExtra", SimulatedAndroid.ExtraText, text);
        if (stream is not null)
        {
            a.Call(intent, "putExtra", SimulatedAndroid.ExtraStream, a.CallStatic(a.FindClass(SimulatedAndroid.UriClass), "parse", stream));
        }
        var chooser = (JavaRef)a.CallStatic(intentClass, "createChooser", intent, title)!;
        var activity = (JavaRef)a.GetStatic(a.FindClass(AndroidBridge.PlayerClass), AndroidBridge.CurrentActivityField)!;
        a.Call(activity, "startActivity", chooser);
    }

    /// <summary>
    /// Reads the whole trace again on each call, one JSON object per line, and keeps the share
    /// events that name a target, in the order they happened. The flush comes first so that the
    /// latest events are in the stream.
    /// </summary>
    private List<(string Target, string Result)> Results()
    {
        _game.Trace.Flush();
        return Encoding.UTF8.GetString(_trace.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("ev").GetString() == "share" && e.TryGetProperty("target", out _))
            .Select(e => (e.GetProperty("target").GetString()!, e.GetProperty("result").GetString()!))
            .ToList();
    }

    /// <summary>
    /// The view hands over the click at the next input poll, so the step is what makes the button
    /// react.
    /// </summary>
    private void Press(string button)
    {
        _view.ClickNextFrame(Ui("Card/" + button).GetRequiredComponent<RectTransform>().CanvasRect.Center);
        _game.Step();
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("a link at the name")]
    [InlineData("a folder at the name")]
    [InlineData("a file in its place")]
    [InlineData("full")]
    public void Save_to_pictures_leaves_whole_copies_or_nothing_whatever_the_folder(string state)
    {
        var folder = Path.Combine(_temp.Path, "Pictures");
        var picture = Path.Combine(_temp.Path, "share.png");
        // The byte values repeat every 256, and the size is more than the small disk can take.
        var bytes = Enumerable.Range(0, 300_000).Select(i => (byte)i).ToArray();
        File.WriteAllBytes(picture, bytes);
        var theirs = Path.Combine(_temp.Path, "theirs.txt");
        File.WriteAllText(theirs, "theirs");
        SmallDisk? disk = null;
        // "missing" needs no case, since the folder has not been made.
        switch (state)
        {
            case "a link at the name":
                Directory.CreateDirectory(folder);
                // The name is taken by a link to someone's file. Writing through it would change
                // theirs.txt, which is checked below for every state.
                File.CreateSymbolicLink(Path.Combine(folder, "share.png"), theirs);
                break;
            case "a folder at the name":
                Directory.CreateDirectory(Path.Combine(folder, "share.png"));
                break;
            case "a file in its place":
                // With a file where the folder should be, the folder can be neither made nor
                // filled.
                File.WriteAllText(folder, "theirs");
                break;
            case "full":
                disk = SmallDisk.Mount(folder);
                // Without a small disk to mount, this case ends here and checks nothing.
                if (disk is null)
                {
                    return;
                }
                break;
        }
        try
        {
            string? saved = null;
            // The exception is caught rather than thrown on, so the checks below run for success
            // and failure alike; saved stays null on failure.
            var error = Record.Exception(() => saved = DesktopShareSheet.CopyWithoutOverwriting(picture, folder));

            Assert.Equal("theirs", File.ReadAllText(theirs));
            if (state is "missing" or "a link at the name" or "a folder at the name")
            {
                Assert.Null(error);
                // A taken name gets a number before the extension, whether a link or a folder
                // holds it: share.png becomes share-2.png.
                Assert.Equal(Path.Combine(folder, state == "missing" ? "share.png" : "share-2.png"), saved);
                Assert.Equal(bytes, File.ReadAllBytes(saved!));
            }
            else
            {
                Assert.IsAssignableFrom<IOException>(error);
                if (state == "full")
                {
                    // The first failure stops the save, and its half-written copy goes.
                    Assert.Empty(Directory.GetFileSystemEntries(folder));
                }
            }
        }
        finally
        {
            disk?.Dispose();
        }
    }

    [Fact]
    public void Each_target_does_its_job_and_reports_it_on_the_sheet_and_in_the_trace()
    {
        Directory.CreateDirectory(_shell.PicturesFolder);
        // The plain name is already taken, so the two saves below must become share-2.png and
        // share-3.png.
        var theirs = Path.Combine(_shell.PicturesFolder, "share.png");
        File.WriteAllText(theirs, "someone else's");

        ShareThroughChooser("Look at this", "file://" + _picture, "Send it");
        Assert.True(Sheet.IsShowing);
        Assert.Equal("Send it", Ui("Card/Title").GetRequiredComponent<Text>().Value);

        Press("CopyText");
        Press("OpenPicture");
        Press("ShowFolder");
        Press("SaveCopy");
        Press("SaveCopy");

        Assert.Equal(["Look at this"], _shell.Copied);
        Assert.Equal([_picture, Path.GetDirectoryName(_picture)!], _shell.Opened);
        Assert.Equal("someone else's", File.ReadAllText(theirs));
        Assert.Equal("picture", File.ReadAllText(Path.Combine(_shell.PicturesFolder, "share-2.png")));
        Assert.Equal("picture", File.ReadAllText(Path.Combine(_shell.PicturesFolder, "share-3.png")));
        Assert.Equal(
        [
            ("copy_text", "Text copied to the clipboard."),
            ("open_picture", "Opening the picture in your viewer."),
            ("show_folder", "Opening its folder: " + Path.GetDirectoryName(_picture)),
            ("save_copy", "Saved a copy as " + Path.Combine(_shell.PicturesFolder, "share-2.png")),
            ("save_copy", "Saved a copy as " + Path.Combine(_shell.PicturesFolder, "share-3.png")),
        ], Results());
        // The status line shows the same words as the last traced result.
        Assert.Equal(Results()[^1].Result, Sheet.Status);
        Assert.True(Sheet.IsShowing);
    }

    [Fact]
    public void Escape_or_a_click_outside_closes_the_sheet_and_a_click_on_it_does_not()
    {
        ShareThroughChooser("t", "file://" + _picture);
        Assert.Equal("Share", Ui("Card/Title").GetRequiredComponent<Text>().Value);

        // A click on the card itself must not count as one outside it.
        _view.ClickNextFrame(Ui("Card/Title").GetRequiredComponent<RectTransform>().CanvasRect.Center);
        _game.Step();
        Assert.True(Sheet.IsShowing);
        _view.ClickNextFrame(new Vector2(20, 20));
        _game.Step();
        Assert.False(Sheet.IsShowing);

        // The click closed the sheet, so it has to be opened again to try Escape.
        ShareThroughChooser("t", "file://" + _picture);
        _game.PressKey(Key.Escape);
        Assert.False(Sheet.IsShowing);
        Assert.Equal([("close", "closed"), ("close", "closed")], Results());
        // The scene beneath never got the clicks meant for the sheet.
        Assert.Equal(0, _game.ActiveScene!.Components<ScenePulse>().Single().Presses);
    }

    [Fact]
    public void A_share_without_a_local_file_offers_only_the_text()
    {
        ShareThroughChooser("just words", "content://elsewhere/1");

        Assert.Null(Sheet.PicturePath);
        Assert.False(Ui("Card/PictureFrame/Picture").ActiveSelf);
        // The values follow the button names: only CopyText stays enabled.
        Assert.Equal([true, false, false, false], new[] { "CopyText", "OpenPicture", "ShowFolder", "SaveCopy" }.Select(b => Ui("Card/" + b).GetRequiredComponent<Button>().Enabled));
    }

    [Fact]
    public void The_next_share_shows_its_own_picture_and_a_missing_pictures_folder_is_made_for_the_copy()
    {
        var second = Path.Combine(_temp.Path, "my shots", "second.png");
        File.WriteAllText(second, "another");
        // Fetched once, before any share, so the loop also relies on the sheet keeping this same
        // object.
        var picture = Ui("Card/PictureFrame/Picture").GetRequiredComponent<Image>();
        // Neither "home" nor "Pictures" exists, so saving has to make both levels.
        _shell.PicturesFolder = Path.Combine(_temp.Path, "home", "Pictures");

        var shown = new List<string?>();
        // Going back to the first picture would show up a sheet that keeps an old one. The
        // sprite's path is noted before Escape closes the sheet.
        foreach (var path in new[] { _picture, second, _picture })
        {
            ShareThroughChooser("t", "file://" + path);
            shown.Add(picture.Sprite?.FilePath);
            _game.PressKey(Key.Escape);
        }
        Assert.Equal([_picture, second, _picture], shown);

        ShareThroughChooser("t", "file://" + second);
        Press("SaveCopy");
        Assert.Equal("another", File.ReadAllText(Path.Combine(_shell.PicturesFolder, "second.png")));
    }

    [Fact]
    public void The_keys_reach_every_target_in_order()
    {
        ShareThroughChooser("words", "file://" + _picture);

        // Enter on the first target, then Right and Enter on each next one.
        _game.PressKey(Key.Enter);
        for (var i = 1; i < DesktopShareSheet.Targets.Length; i++)
        {
            _game.PressKey(Key.Right);
            _game.PressKey(Key.Enter);
        }

        // Equal lists mean that each target ran once and that Right follows the order of Targets.
        Assert.Equal(DesktopShareSheet.Targets, Results().Select(r => r.Target));
        Assert.Equal(["words"], _shell.Copied);
        Assert.Equal([_picture, Path.GetDirectoryName(_picture)!], _shell.Opened);
        Assert.True(File.Exists(Path.Combine(_shell.PicturesFolder, "share.png")));
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void An_opener_that_fails_after_it_started_is_reported_once()
    {
        // An opener that starts and then finds no application for the file.
        var bin = Directory.CreateDirectory(Path.Combine(_temp.Path, "bin")).FullName;
        var opener = Path.Combine(bin, "xdg-open");
        // The script outlives its start by 0.2 s, so starting succeeds and the failure, with its
        // message on the error stream, only comes later.
        File.WriteAllText(opener, "#!/bin/sh\nsleep 0.2\necho 'no application for it' >&2\nexit 4\n");
        File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        _game.Shell = new OpenerShell();
        ShareThroughChooser("t", "file://" + _picture);
        // PATH belongs to the whole process, so it is put back even if the press throws.
        var path = Environment.GetEnvironmentVariable("PATH");
        try
        {
            // The script's folder goes first so that it is found before any real xdg-open. The
            // press must happen while this holds, since that is when the opener starts.
            Environment.SetEnvironmentVariable("PATH", bin + ":" + path);
            Press("OpenPicture");
        }
        finally
        {
            Environment.SetEnvironmentVariable("PATH", path);
        }

        bool Failed((string Target, string Result) r) => r.Target == "open_picture" && r.Result.StartsWith("Could not open the picture", StringComparison.Ordinal);
        // The script runs in real time, not game time, so the wait sleeps between steps and gives
        // up after 20 s. The steps let the game notice that the opener has ended.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!Results().Any(Failed) && DateTime.UtcNow < until)
        {
            Thread.Sleep(20);
            _game.Step();
        }
        // Half a second more of game time, in which a second report of the same failure would
        // appear.
        for (var i = 0; i < 30; i++)
        {
            _game.Step();
        }

        var failure = Assert.Single(Results(), Failed);
        // The opener's own error text must reach the user, both in the trace and on the sheet.
        Assert.Contains("no application for it", failure.Result);
        Assert.Equal(failure.Result, Sheet.Status);
    }

    /// <summary>The desktop's real opener, with nothing else of the desktop.</summary>
    private sealed class OpenerShell : IDesktopShell
    {
        /// <summary>
        /// Nothing is saved in the test that uses this shell, so the folder need not exist.
        /// </summary>
        public string PicturesFolder => "/nonexistent";

        public bool CopyText(string text, out string problem)
        {
            problem = "";
            return true;
        }

        public DesktopLaunch Open(string path) => XdgOpen.Start(path);

        /// <summary>
        /// A path with no parent, such as "/", gives null, and then the path itself is opened.
        /// </summary>
        public DesktopLaunch ShowInFolder(string file) => XdgOpen.Start(Path.GetDirectoryName(file) ?? file);
    }
}
