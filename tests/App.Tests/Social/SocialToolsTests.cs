/*
 * Exercises SocialTools, and the notice it reports through, inside a running game: tests click
 * buttons by method name, step fixed frames, and then read the trace events, the notice text and
 * the data folder. The shared fixture _f supplies the main scene; tests that need another url
 * opener, data folder or scene build their own game instead. In the main scene PowerOn comes
 * before the first click. Time moves only when a test runs frames, so the checks on polling, undo
 * and time limits are exact to a frame or two.
 */
using System.Text.Json;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Platform.Android;
using GravikonDx.Scenes;
using GravikonDx.Social;

namespace GravikonDx.App.Tests.Social;

public sealed class SocialToolsTests : IDisposable
{
    private readonly MainSceneFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SocialTools Tools => SocialTools.instance;

    private string Data => _f.Game.Data.Root;

    private string NoticeText => _f.Game.FindObject("MainCanvas/Notice/Message")!.GetRequiredComponent<Text>().Value;

    private bool NoticeShows => _f.Game.FindObject("MainCanvas/Notice")!.ActiveSelf;

    /// <summary>
    /// Share events without an action are left out, so the count is that of intents and not of
    /// every trace line named share.
    /// </summary>
    private List<JsonElement> Shares => _f.TraceEvents("share").Where(e => e.TryGetProperty("action", out _)).ToList();

    /// <summary>
    /// The text is the description, two line breaks, then the store address with the package name
    /// on its end. An empty description keeps the line breaks, and useJPG decides only the
    /// extension.
    /// </summary>
    [Theory]
    [InlineData("Look!", false, "shot", "shot.png", "Look!\n\nhttps://s.example/store/apps/details?id=dx.pkg")]
    [InlineData("", false, "shot", "shot.png", "\n\nhttps://s.example/store/apps/details?id=dx.pkg")]
    [InlineData("Look!", true, "shot", "shot.jpg", "Look!\n\nhttps://s.example/store/apps/details?id=dx.pkg")]
    public void The_file_name_and_share_text_are_fixed_when_the_object_starts(string description, bool useJpg, string name, string file, string text)
    {
        using var game = new Game(new GameOptions { FixedStepHz = 60, ErrorWriter = TextWriter.Null });
        SocialTools tools = null!;
        game.Builds.Add(0, "Social", scene =>
        {
            // The fields are set while the scene is being built, because the values derived from
            // them are not worked out again later.
            tools = scene.CreateObject("SocialTools").AddComponent<SocialTools>();
            (tools.textDescription, tools.useJPG, tools.screenshotName) = (description, useJpg, name);
            tools.androidPackageName = "dx.pkg";
            tools.storeDetailsUrl = "https://s.example/store/apps/details?id=";
        });
        game.LoadSceneNow(0);

        // These changes come after the load and before the first step, and the old values must
        // still hold: the file name and the text are settled while the scene loads.
        tools.textDescription = "changed later";
        tools.useJPG = !useJpg;
        game.Step();

        Assert.Equal((file, text), (tools.screenshotFileName, tools.shareText));
    }

    [Fact]
    public void The_links_open_the_store_pages_and_the_privacy_page_shipped_with_the_app()
    {
        _f.PowerOn();
        _f.Click("SocialTools.RateThisGame");
        _f.Click("SocialTools.MoreGames");
        _f.Click("SocialTools.PrivacyPolicy");

        // The addresses are expected in the order of the clicks. The developer id is escaped on
        // its way into the query, so its space shows up as %20.
        var urls = _f.TraceEvents("url").Select(e => e.GetProperty("value").GetString()!).ToList();
        var privacy = new Uri(Path.Combine(AssetPaths.Root, "privacy", "index.html")).AbsoluteUri;
        Assert.Equal(
            ["https://apps.orbitoy.example/store/apps/details?id=dx.gravikon.device", "https://apps.orbitoy.example/store/apps/dev?id=Orbitoy%20Studio", privacy],
            urls);
        // The desktop opener takes the page: it is a file inside the app's own folder.
        Assert.Null(DesktopUrlOpener.Refusal(urls[2], AppContext.BaseDirectory, out _));
        // The words looked for tie the page to what the app does, such as its settings file and
        // its CLEAR SHOTS key; changing the page's wording can fail this test.
        var page = File.ReadAllText(new Uri(privacy).LocalPath);
        Assert.All(new[] { "settings.json", "gravikondx", "simulated", "CLEAR SHOTS", "Nothing leaves" }, word => Assert.Contains(word, page));
    }

    /// <summary>An opener that fails as the test says: at once, or when the desktop's opener would end.</summary>
    private sealed class FailingOpener(string problem, bool later) : IUrlOpener
    {
        /// <summary>
        /// Launches handed out as still running, kept so that the test can end them with a problem
        /// at a moment it chooses.
        /// </summary>
        public List<DesktopLaunch> Pending { get; } = [];

        public DesktopLaunch Open(string url)
        {
            if (!later)
            {
                return DesktopLaunch.Failed(problem);
            }
            var launch = DesktopLaunch.Running();
            Pending.Add(launch);
            return launch;
        }
    }

    /// <summary>
    /// The late failure is tried for two links only, one from each way of clicking: PRIVACY in the
    /// main scene and Get it in the loading scene.
    /// </summary>
    public static TheoryData<string, string> Links => new()
    {
        { "RATE", "offline" }, { "MORE APPS", "offline" }, { "PRIVACY", "offline" }, { "Get it", "offline" },
        { "RATE", "no opener" }, { "MORE APPS", "no opener" }, { "PRIVACY", "no opener" }, { "Get it", "no opener" },
        { "PRIVACY", "the opener fails later" }, { "Get it", "the opener fails later" },
    };

    /// <summary>
    /// A link that cannot open says so on screen, with the address under the reason and a key that
    /// copies it (the privacy page ships with the app and opens offline too). "Get it" goes back to the
    /// device as ever, and it is said there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Links))]
    public void A_link_that_cannot_open_says_so_with_its_address_and_C_copies_it(string link, string why)
    {
        const string NoOpener = "xdg-open was not found; it comes with the xdg-utils package";
        var opener = new FailingOpener(why == "no opener" ? NoOpener : "xdg-open could not open it (exit 3)", later: why != "no opener");
        // The offline cases get no opener from the test; what stops the link there is the network
        // override below.
        using var f = new MainSceneFixture(urlOpener: why == "offline" ? null : opener);
        var catalog = CatalogLoader.Load(AssetPaths.Catalog);
        var shell = new NullDesktopShell();
        f.Game.Shell = shell;
        if (why == "offline")
        {
            f.Game.Network.Override = NetworkReachability.NotReachable;
        }
        var store = catalog.Settings.StoreAddress;
        // The addresses are put together here from the catalog, apart from the code under test.
        // Get it leads to the promoted package and not to the app's own.
        var address = link switch
        {
            "RATE" => store + "/store/apps/details?id=" + catalog.Settings.AndroidPackageName,
            "MORE APPS" => store + "/store/apps/dev?id=" + Uri.EscapeDataString(catalog.Settings.DeveloperId),
            "PRIVACY" => SocialBuilder.PrivacyAddress(catalog.Settings.UrlPrivacy),
            _ => store + "/store/apps/details?id=" + LoadingScene.PromotedPackage,
        };
        // This click happens in another scene and leads back to the main one, so the notice is
        // looked for in a scene that was loaded after the click.
        if (link == "Get it")
        {
            f.Game.Builds.Add(LoadingScene.BuildIndex, LoadingScene.Name, scene => LoadingScene.Build(scene, catalog));
            f.Game.LoadSceneNow(LoadingScene.BuildIndex);
            f.Frames(2);
            f.Click("BrevantGamePromotion.OpenPromotion");
            f.Frames(1);
            Assert.Equal(MainScene.Name, f.Game.ActiveSceneName);
        }
        else
        {
            f.PowerOn();
            f.Click(link switch { "RATE" => "SocialTools.RateThisGame", "MORE APPS" => "SocialTools.MoreGames", _ => "SocialTools.PrivacyPolicy" });
        }
        // The privacy page is a local file, so being offline does not stop it and no notice comes
        // up. Only the standing offline sign shows, and with no address on offer there is nothing
        // to copy.
        if (why == "offline" && link == "PRIVACY")
        {
            f.Frames(1);
            Assert.False(NoticeShowsIn(f));
            Assert.True(f.Game.FindObject("Connectivity/OfflineNotice")!.ActiveSelf);
            return;
        }
        if (why == "the opener fails later")
        {
            // While the launch is still running nothing may be said. Only ending it with a problem
            // brings the notice, one frame later.
            f.Frames(3);
            Assert.False(NoticeShowsIn(f));
            Assert.All(opener.Pending, p => p.End("xdg-open could not open it (exit 3)"));
        }
        f.Frames(1);

        Assert.True(NoticeShowsIn(f));
        // Being offline has a message of its own; the other two put the opener's problem behind a
        // fixed beginning. The address follows on a second line in all cases.
        var reason = why switch
        {
            "offline" => AppStrings.English[SocialTools.OfflineMessage],
            "no opener" => "This could not open: " + NoOpener,
            _ => "This could not open: xdg-open could not open it (exit 3)",
        };
        Assert.Equal(reason + "\n" + address, TextOf(f, "MainCanvas/Notice/Message"));
        Assert.Equal(AppStrings.English[NoticeBoard.Copy], TextOf(f, "MainCanvas/Notice/Offer/Label"));

        f.Game.PressKey(Key.C);

        // Only the address is copied, without the reason above it, and one key press copies it
        // once.
        Assert.Equal([address], shell.Copied);
        Assert.Equal("Copied: " + address, TextOf(f, "MainCanvas/Notice/Message"));
    }

    private static bool NoticeShowsIn(MainSceneFixture f) => f.Game.FindObject("MainCanvas/Notice")!.ActiveSelf;

    private static string TextOf(MainSceneFixture f, string path) => f.Game.FindObject(path)!.GetRequiredComponent<Text>().Value;

    /// <summary>
    /// Two of the five files end in .png, so the count is 2. The .jpg, the text file and the
    /// unfinished .png.part stay, and so does inner.png, because the clear does not go into
    /// subfolders.
    /// </summary>
    [Fact]
    public void Clearing_deletes_only_the_png_files_of_the_data_folder_and_says_how_many()
    {
        foreach (var name in new[] { "a.png", "gravikondx_share.png", "gravikondx_share.jpg", "notes.txt", "shot.png.part" })
        {
            File.WriteAllText(Path.Combine(Data, name), "x");
        }
        Directory.CreateDirectory(Path.Combine(Data, "keep"));
        File.WriteAllText(Path.Combine(Data, "keep", "inner.png"), "x");
        _f.PowerOn();

        _f.Click("SocialTools.Clear_SavedScreenShots");

        Assert.Equal(["gravikondx_share.jpg", "notes.txt", "shot.png.part"], _f.Game.Data.List("*"));
        Assert.True(File.Exists(Path.Combine(Data, "keep", "inner.png")));
        Assert.Equal("Deleted 2 saved screenshots.", NoticeText);
        // With only inner.png left, a second clear finds nothing and has its own sentence for that
        // instead of a count of 0.
        _f.Click("SocialTools.Clear_SavedScreenShots");
        Assert.Equal("No saved screenshots to delete.", NoticeText);
    }

    [Fact]
    public void A_clear_can_be_undone_for_a_few_seconds_and_then_the_pictures_go_for_good()
    {
        foreach (var name in new[] { "a.png", "b.png" })
        {
            // Each file holds its own name, so after the undo its contents tell which picture it
            // was.
            File.WriteAllText(Path.Combine(Data, name), name);
        }
        _f.PowerOn();
        var undo = _f.Game.FindObject("MainCanvas/Notice/Undo")!;

        _f.Click("SocialTools.Clear_SavedScreenShots");
        Assert.Empty(_f.Game.Data.List("*.png"));
        Assert.Equal("Deleted 2 saved screenshots.", NoticeText);
        Assert.True(undo.ActiveInHierarchy);
        // The offer lasts its whole time, not a frame.
        _f.Run(SocialTools.UndoSeconds - 0.5);
        Assert.True(undo.ActiveInHierarchy);
        // A new picture takes the name a.png while the old one is set aside. The undo must not
        // overwrite it, so the old picture comes back as a-2.png and b.png, whose name is still
        // free, returns unchanged.
        File.WriteAllText(Path.Combine(Data, "a.png"), "taken meanwhile");
        _f.Click("SocialTools.UndoClear");
        Assert.Equal(["a-2.png", "a.png", "b.png"], _f.Game.Data.List("*.png"));
        Assert.Equal(["taken meanwhile", "a.png", "b.png"], new[] { "a.png", "a-2.png", "b.png" }.Select(n => File.ReadAllText(Path.Combine(Data, n))));
        Assert.Equal("Put back 2 saved screenshots.", NoticeText);
        Assert.False(undo.ActiveSelf);

        // The clear now takes all three, the renamed picture included, and makes a fresh offer
        // with its full time.
        _f.Click("SocialTools.Clear_SavedScreenShots");
        Assert.Equal("Deleted 3 saved screenshots.", NoticeText);
        // One frame past the limit is enough for the offer to end and the set-aside pictures to be
        // deleted.
        _f.Run(SocialTools.UndoSeconds + MainSceneFixture.Frame);
        Assert.False(undo.ActiveSelf);
        // Nothing is kept aside any more: the folder holds only what was there before the pictures.
        Assert.Empty(Directory.GetFileSystemEntries(Data, "*.png", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetDirectories(Data));
    }

    /// <summary>
    /// A share first deletes its previous screenshot. Each case makes that name lead somewhere it
    /// must not delete, and the share has to stop there, before a capture is asked for.
    /// </summary>
    [Theory]
    [InlineData("a name that climbs out of the data folder")]
    [InlineData("a link at the name, to a picture outside")]
    [InlineData("a folder at the name")]
    public void A_share_deletes_only_its_own_last_screenshot_inside_the_data_folder(string damage)
    {
        using var temp = new GravikonDx.Tests.Support.TempFolder();
        var victim = temp.File("victim.png");
        File.WriteAllText(victim, "the player's");
        _f.PowerOn();
        switch (damage)
        {
            case "a name that climbs out of the data folder":
                // The catalog refuses such a name; the share does not count on it.
                Tools.screenshotFileName = Path.GetRelativePath(Data, victim);
                break;
            case "a link at the name, to a picture outside":
                // The name itself lies inside the data folder here; only what it points to is
                // outside.
                File.CreateSymbolicLink(Path.Combine(Data, Tools.screenshotFileName), victim);
                break;
            default:
                // The folder has something in it, so its survival can be checked below.
                Directory.CreateDirectory(Path.Combine(Data, Tools.screenshotFileName, "inside"));
                break;
        }

        _f.Click("SocialTools.ShareScreenshotWithText");

        Assert.Equal("the player's", File.ReadAllText(victim));
        Assert.EndsWith("so nothing was shared.", NoticeText);
        Assert.Empty(_f.TraceEvents("capture"));
        // This reads as an implication: the folder is checked only in the case that made one, and
        // the other cases pass at once.
        Assert.True(damage != "a folder at the name" || Directory.Exists(Path.Combine(Data, Tools.screenshotFileName, "inside")));
    }

    /// <summary>
    /// A cleared folder's name carries a process id and 32 hex digits. Five folders are set up and
    /// only Over may go: its process has ended, nobody holds it, and it contains nothing but a
    /// picture.
    /// </summary>
    [Fact]
    public void A_start_removes_the_cleared_folders_of_runs_that_are_over_and_only_those()
    {
        using var temp = new GravikonDx.Tests.Support.TempFolder();
        var data = temp.Sub("data");
        // A process id no system hands out: that run is over. The first process of the system always runs.
        const string Over = ".cleared-2147483000-0123456789abcdef0123456789abcdef";
        const string Live = ".cleared-1-0123456789abcdef0123456789abcdef";
        const string Claimed = ".cleared-2147483001-0123456789abcdef0123456789abcdef";
        // Its process is over as well, but it gets a subfolder below, and that must save the whole
        // folder, a.png included.
        const string OverWithMore = ".cleared-2147483002-0123456789abcdef0123456789abcdef";
        // It shares the beginning of the name but has no process id or hex digits after it, so it
        // counts as the user's own.
        const string Lookalike = ".cleared-userstuff";
        foreach (var folder in new[] { Over, Live, Claimed, OverWithMore, Lookalike })
        {
            Directory.CreateDirectory(Path.Combine(data, folder));
            File.WriteAllText(Path.Combine(data, folder, "a.png"), "a");
        }
        File.WriteAllText(Path.Combine(data, Lookalike, "letter.txt"), "mine");
        Directory.CreateDirectory(Path.Combine(data, OverWithMore, "deep"));
        foreach (var folder in Directory.GetDirectories(data))
        {
            // Old by any clock: age alone must not decide.
            Directory.SetLastWriteTimeUtc(folder, DateTime.UtcNow.AddDays(-1));
        }
        // Held as a live instance holds its offer's folder, whatever its process id says.
        using var claim = FolderLock.Claim(Path.Combine(data, Claimed));
        Assert.NotNull(claim);

        // Building the fixture is the start being tested, so the folders and the claim have to be
        // in place before this line.
        using var run = new MainSceneFixture(dataDir: data);

        // Both sides are sorted because the file system promises no order. Over is the one name
        // missing from the expected list.
        Assert.Equal(new[] { Claimed, Live, OverWithMore, Lookalike }.Order(StringComparer.Ordinal), Directory.GetDirectories(data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, OverWithMore, "a.png")));
        Assert.Equal("mine", File.ReadAllText(Path.Combine(data, Lookalike, "letter.txt")));
    }

    [Fact]
    public void Without_a_data_folder_a_share_says_so_at_once_and_touches_nothing()
    {
        using var fixture = new MainSceneFixture(noDataFolder: "there is no home folder");
        fixture.PowerOn();

        fixture.Click("SocialTools.ShareScreenshotWithText");

        Assert.Equal("Sharing needs a data folder for the screenshot, and there is none this run.",
            fixture.Game.FindObject("MainCanvas/Notice/Message")!.GetRequiredComponent<Text>().Value);
        // No sequence means that no polling was begun, so no late give-up error can follow either.
        Assert.Equal(0, fixture.Game.ActiveScene!.Sequences.Count);
        Assert.Empty(fixture.TraceEvents("capture"));
    }

    [Fact]
    public void A_notice_shows_for_three_seconds_after_its_newest_message_and_then_goes()
    {
        _f.PowerOn();
        var notice = _f.Game.FindObject("MainCanvas/Notice")!.GetRequiredComponent<Notice>();
        const double frame = MainSceneFixture.Frame;

        notice.Show("first");
        _f.Frames(1);
        Assert.True(NoticeShows);
        _f.Run(2);
        notice.Show("second");
        // This stops two frames short of the second message's limit, about five seconds after the
        // first message. Had the second Show not restarted the time, the notice would have gone by
        // now.
        _f.Run(Notice.ShowSeconds - (2 * frame));
        Assert.True(NoticeShows, "the notice went before its newest message had its three seconds");
        Assert.Equal("second", NoticeText);
        // Three frames carry it over the two that were left.
        _f.Frames(3);
        Assert.False(NoticeShows, "the notice stays after its three seconds");
    }

    /// <summary>
    /// No view is set on the game, so the capture file never appears and the polling runs to its
    /// limit.
    /// </summary>
    [Fact]
    public void Without_a_window_the_share_gives_up_after_five_seconds_with_an_error_and_a_notice()
    {
        _f.PowerOn();
        _f.Click("SocialTools.ShareScreenshotWithText");
        var asked = _f.Game.Clock.Time;

        // One frame short of the limit nothing may be reported yet; the single frame below crosses
        // it.
        _f.Run(SocialTools.GiveUpSeconds - MainSceneFixture.Frame);
        Assert.Empty(_f.TraceEvents("error"));
        Assert.False(NoticeShows);

        _f.Frames(1);
        var error = Assert.Single(_f.TraceEvents("error"));
        Assert.Equal(asked + SocialTools.GiveUpSeconds, error.GetProperty("t").GetDouble(), 3);
        Assert.Contains("did not appear within 5 s", error.GetProperty("message").GetString());
        Assert.True(NoticeShows);
        Assert.Equal("The screenshot could not be taken, so nothing was shared.", NoticeText);
        Assert.Empty(Shares);
        Assert.Equal(0, _f.Game.ActiveScene!.Sequences.Count);
    }

    [Fact]
    public void A_share_polls_until_the_capture_is_there_and_shares_it_once_and_two_quick_shares_share_twice()
    {
        var view = new WritingView();
        _f.Game.View = view;
        _f.PowerOn();
        var path = Data + "/" + "gravikondx_share.png";
        // The old picture has the very path the share polls for. If it were not deleted first, the
        // first poll would find it and share the wrong picture.
        File.WriteAllText(path, "an older picture");

        _f.Click("SocialTools.ShareScreenshotWithText");
        // The click's frame deletes the old picture and polls before the capture is written.
        Assert.False(File.Exists(path));
        Assert.Empty(Shares);
        _f.Frames(1);
        // Waits for the pending write, so that the next check does not depend on how fast the
        // writer is.
        _f.Game.FinishScreenshots();
        Assert.True(File.Exists(path));
        // The next poll is 0.05 s (three frames) after the click.
        _f.Frames(1);
        Assert.Empty(Shares);
        _f.Frames(1);
        var share = Assert.Single(Shares);
        // Arrays inside anonymous objects compare by reference, so both sides are turned into JSON
        // text. The properties must therefore stand in the same order in both.
        Assert.Equal(JsonSerializer.Serialize(new
        {
            action = "android.intent.action.SEND",
            type = "image/png",
            text = Tools.shareText,
            subject = "",
            streams = new[] { "file://" + path },
            chooser = true,
            title = "",
        }), JsonSerializer.Serialize(new
        {
            action = share.GetProperty("action").GetString(),
            type = share.GetProperty("type").GetString(),
            text = share.GetProperty("text").GetString(),
            subject = share.GetProperty("subject").GetString(),
            streams = share.GetProperty("streams").EnumerateArray().Select(s => s.GetString()).ToArray(),
            chooser = share.GetProperty("chooser").GetBoolean(),
            title = share.GetProperty("title").GetString(),
        }));
        // The test counts on Install giving back the desktop the game already uses: the sheet it
        // returns is already showing this share.
        var sheet = ShareDesktop.Install(_f.Game).Sheet;
        Assert.True(sheet.IsShowing);
        Assert.Equal(path, sheet.PicturePath);
        // A further second would bring out a second share if the polling went on after the first.
        _f.Run(1);
        Assert.Single(Shares);
        Assert.Equal(0, ShareDesktop.Install(_f.Game).Runtime.LiveReferences);

        sheet.Close();
        // The second share begins one frame after the first, while that one is still waiting.
        // Neither may swallow the other: with the earlier share that makes three shares and three
        // captures.
        Tools.ShareScreenshotWithText();
        _f.Frames(1);
        Tools.ShareScreenshotWithText();
        _f.Frames(1);
        // A fixed-step clock outruns the writer; a window's real clock does not.
        _f.Game.FinishScreenshots();
        _f.Run(0.5);
        Assert.Equal(3, Shares.Count);
        Assert.Equal(3, view.Captures);
    }

    /// <summary>A window that writes a small file for every capture.</summary>
    private sealed class WritingView : IGameView
    {
        /// <summary>
        /// Counts captures when the picture is read from the view, not when the returned action
        /// later writes the file.
        /// </summary>
        public int Captures { get; private set; }

        public bool CloseRequested => false;

        public float BeginFrame() => MainSceneFixture.Frame;

        public void PollInput(InputFrame input)
        {
        }

        public void Draw(Game game)
        {
        }

        public Action<string>? ReadScreenshot()
        {
            Captures++;
            return path => File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
        }

        public void SceneEnded(Scene scene)
        {
        }
    }
}
