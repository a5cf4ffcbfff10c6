using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using GravikonDx.Engine;

namespace GravikonDx.Social;

/// <summary>
/// The social buttons: rate the app on its store page, the maker's other apps, the privacy policy,
/// share a screenshot with a line of text through the share sheet, and delete the saved screenshots.
/// The file name and the share text are fixed when the object starts.
/// </summary>
public sealed class SocialTools : Behaviour
{
    public const float PollSeconds = 0.05f;

    /// <summary>A capture that has not appeared by then never will (a headless run draws nothing).</summary>
    public const float GiveUpSeconds = 5f;

    private const double TimeEpsilon = 1e-5;

    public static SocialTools instance = null!;

    public bool useJPG;
    public string pngExtension = ".png";
    public string jpgExtension = ".jpg";
    public string screenshotName = "";
    public string screenshotFileName = null!;
    public string textDescription = "";
    public string androidPackageName = "";
    public string storeDetailsUrl = "";
    public string moreGamesUrl = "";
    public string shareText = null!;
    public string urlPrivacy = null!;

    /// <summary>Says on screen what clearing deleted and why a share gave up.</summary>
    public Notice notice = null!;

    /// <summary>The notice's Undo button, shown while a clear can be undone.</summary>
    public SceneObject undoButton = null!;

    /// <summary>How long a clear can be undone.</summary>
    public const float UndoSeconds = 6f;

    private const string ClearedPrefix = ".cleared-";

    private static readonly Regex ClearedName = new("^" + Regex.Escape(ClearedPrefix) + FileCleanup.TagPattern + "$");

    /// <summary>
    /// This process's claims on its cleared folders, held while their offer lasts: another
    /// instance's start leaves a claimed folder alone, and a later scene of this run finds the ones
    /// an ended scene left.
    /// </summary>
    private static readonly ConcurrentDictionary<string, FolderLock> Claims = new(StringComparer.Ordinal);

    private Cleared? _cleared;

    protected override void OnWake()
    {
        instance = this;
        // Quitting ends the offer: what was cleared goes, as it would have a few seconds later. A
        // scene that ends first lets go, so the game does not keep it (the next start sweeps it).
        Game.Ending += EndOffer;
        Scene.Unloaded += () => Game.Ending -= EndOffer;
    }

    private void EndOffer()
    {
        if (_cleared is { } cleared)
        {
            RemoveAside(cleared.Folder);
        }
    }

    protected override void OnStart()
    {
        screenshotFileName = screenshotName + (useJPG ? jpgExtension : pngExtension);
        shareText = textDescription + "\n\n" + storeDetailsUrl + androidPackageName;
        SweepOldClears();
    }

    public const string OfflineMessage = "notice.youAreOffline";

    public void RateThisGame() => OpenStorePage(storeDetailsUrl + androidPackageName);

    public void MoreGames() => OpenStorePage(moreGamesUrl);

    public void PrivacyPolicy() => Open(urlPrivacy);

    public void ShareScreenshotWithText()
    {
        // Without a data folder the path would be built from an empty root ("/name.png"): nothing
        // is deleted or captured, and the user hears why at once.
        if (!Game.Data.Usable)
        {
            notice.Show(Game.Strings["share.noDataFolder"]);
            return;
        }
        // The name is ours and a plain file name, but what stands there is checked too: only a
        // picture of ours, a plain file inside the data folder, is ever deleted.
        string path;
        try
        {
            path = Game.Data.Resolve(screenshotFileName);
        }
        catch (ArgumentException e)
        {
            notice.Show(Game.Strings["share.noPlace"]);
            Game.Log.Error($"share: {e.Message}; nothing was shared");
            return;
        }
        var there = new FileInfo(path);
        if (there.LinkTarget is not null || Directory.Exists(path))
        {
            notice.Show(Game.Strings["share.nameTaken"]);
            Game.Log.Error($"share: {path} is {(there.LinkTarget is not null ? "a link" : "a folder")}, not a screenshot of ours: left as it is; nothing was shared");
            return;
        }
        try
        {
            if (there.Exists)
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Sharing on would send the old picture as if it were this one.
            notice.Show(Game.Strings["share.notReplaced"]);
            Game.Log.Note($"share: {path} could not be deleted ({e.Message}); nothing was shared");
            return;
        }
        Game.CaptureScreen(screenshotFileName);
        StartSequence(ShareScreenshotSequence(path, shareText));
    }

    /// <summary>
    /// Deletes the saved screenshots at once, as far as the user can see: they are moved into a
    /// hidden folder beside them, and for <see cref="UndoSeconds"/> the notice offers to put them
    /// back; then they go for good. Files that cannot be moved are counted and the reason shown.
    /// </summary>
    public void Clear_SavedScreenShots()
    {
        EndUndo();
        var names = Game.Data.List("*.png");
        if (names.Count == 0)
        {
            notice.Show(Game.Strings["shots.none"]);
            return;
        }
        var aside = Path.Combine(Game.Data.Root, ClearedPrefix + FileCleanup.UniqueTag());
        var moved = new List<string>();
        string? why = null;
        try
        {
            Directory.CreateDirectory(aside);
            if (FolderLock.Claim(aside) is { } claim)
            {
                Claims[aside] = claim;
            }
            foreach (var name in names)
            {
                try
                {
                    File.Move(Path.Combine(Game.Data.Root, name), Path.Combine(aside, name));
                    moved.Add(name);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    why ??= e.Message;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why ??= e.Message;
        }
        var failed = names.Count - moved.Count;
        if (failed > 0)
        {
            Game.Log.Note($"clear shots: {failed} of {names.Count} screenshots in {Game.Data.Root} could not be deleted: {why}");
        }
        if (moved.Count == 0)
        {
            RemoveAside(aside);
            notice.Show(Game.Strings.Plural("shots.couldNotDelete", failed, ("why", why ?? "")));
            return;
        }
        _cleared = new Cleared(aside, moved, Scene.Clock.Time + UndoSeconds);
        var deleted = Game.Strings.Plural("shots.deleted", moved.Count);
        notice.Show(failed > 0 ? deleted + " " + Game.Strings.Plural("shots.notDeleted", failed, ("why", why ?? "")) : deleted, UndoSeconds);
        undoButton.SetActive(true);
    }

    // The store's pages are on the web; the privacy page ships with the app and opens offline too.
    private void OpenStorePage(string url)
    {
        if (Game.Network.Reachability == NetworkReachability.NotReachable)
        {
            NoticeBoard.Of(Game).CannotBeOpened(Game.Strings[OfflineMessage], url);
            return;
        }
        Open(url);
    }

    // Whatever keeps it from opening, now or when the desktop's opener ends, is said on screen with the address.
    private void Open(string url) => NoticeBoard.Of(Game).Watch(Game.OpenUrl(url), url);

    /// <summary>Puts back the screenshots the last clear took, while its offer lasts.</summary>
    public void UndoClear()
    {
        if (_cleared is not { } cleared)
        {
            return;
        }
        _cleared = null;
        undoButton.SetActive(false);
        var back = 0;
        foreach (var name in cleared.Names)
        {
            try
            {
                // A screenshot taken meanwhile under the same name is kept; the old one gets a free name.
                var target = Path.Combine(Game.Data.Root, name);
                for (var n = 2; File.Exists(target); n++)
                {
                    target = Path.Combine(Game.Data.Root, $"{Path.GetFileNameWithoutExtension(name)}-{n}.png");
                }
                File.Move(Path.Combine(cleared.Folder, name), target);
                back++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Game.Log.Note($"clear shots: {name} could not be put back ({e.Message}); it stays in {cleared.Folder}");
            }
        }
        if (back == cleared.Names.Count)
        {
            RemoveAside(cleared.Folder);
        }
        notice.Show(back == cleared.Names.Count
            ? Game.Strings.Plural("shots.putBack", back)
            : Game.Strings.Plural("shots.putBackPartly", cleared.Names.Count, ("back", back), ("folder", cleared.Folder)));
    }

    protected override void OnFrame()
    {
        if (_cleared is { } cleared && Scene.Clock.Time >= cleared.Until - TimeEpsilon)
        {
            EndUndo();
        }
    }

    /// <summary>The offer is over: what was cleared goes for good.</summary>
    private void EndUndo()
    {
        if (_cleared is { } cleared)
        {
            _cleared = null;
            undoButton.SetActive(false);
            RemoveAside(cleared.Folder);
        }
    }

    /// <summary>Removes a cleared folder with the screenshots in it, and only those: anything else put there keeps it.</summary>
    private static void RemoveAside(string folder)
    {
        if (Claims.TryRemove(folder, out var claim))
        {
            claim.Dispose();
        }
        FileCleanup.RemoveOwnFolder(folder, name => name.EndsWith(".png", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Clears whose offer a kill, or the end of an earlier scene of this run, cut short leave their
    /// folder behind; it goes at the next start: this run's own at once, another's once no live
    /// process claims it. Its age never decides: another instance's clock may be far ahead.
    /// </summary>
    private void SweepOldClears()
    {
        if (!Game.Data.Usable)
        {
            return;
        }
        try
        {
            foreach (var folder in Directory.EnumerateDirectories(Game.Data.Root))
            {
                if (ClearedName.Match(Path.GetFileName(folder)) is not { Success: true } ours)
                {
                    continue;
                }
                if (Claims.ContainsKey(folder) || !(FolderLock.IsClaimed(folder) || FileCleanup.OtherLiveProcess(ours)))
                {
                    RemoveAside(folder);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private sealed record Cleared(string Folder, List<string> Names, double Until);

    private IEnumerator<Wait> ShareScreenshotSequence(string screenShotPath, string text)
    {
        // The patience is with the window's writer of the capture, which keeps the frame clock
        // through a pause or a faster scene; the polls are the scene's.
        var asked = Game.Clock.Time;
        while (!File.Exists(screenShotPath))
        {
            // Polling forever would leave the user waiting for a share that never comes.
            if (Game.Clock.Time - asked >= GiveUpSeconds - TimeEpsilon)
            {
                Game.Log.Error($"share: the screenshot {screenShotPath} did not appear within {GiveUpSeconds} s; nothing was shared");
                notice.Show(Game.Strings["share.notTaken"]);
                yield break;
            }
            yield return PollSeconds;
        }
        NativeShareBridge.ShareFile(text, screenShotPath, "", "", "image/png", true, "");
    }
}
