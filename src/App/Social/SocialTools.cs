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

    protected override void OnWake()
    {
        instance = this;
    }

    protected override void OnStart()
    {
        screenshotFileName = screenshotName + (useJPG ? jpgExtension : pngExtension);
        shareText = textDescription + "\n\n" + storeDetailsUrl + androidPackageName;
    }

    public void RateThisGame() => Game.OpenUrl(storeDetailsUrl + androidPackageName);

    public void MoreGames() => Game.OpenUrl(moreGamesUrl);

    public void PrivacyPolicy() => Game.OpenUrl(urlPrivacy);

    public void ShareScreenshotWithText()
    {
        // Joined with the system's own separator: the path is shown and handed to the desktop's opener.
        var path = Path.Combine(Game.Data.Root, screenshotFileName);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
        Game.CaptureScreen(screenshotFileName);
        StartSequence(ShareScreenshotSequence(path, shareText));
    }

    public void Clear_SavedScreenShots()
    {
        var deleted = 0;
        foreach (var name in Game.Data.List("*.png"))
        {
            File.Delete(Path.Combine(Game.Data.Root, name));
            deleted++;
        }
        notice.Show(deleted switch
        {
            0 => "No saved screenshots to delete.",
            1 => "Deleted 1 saved screenshot.",
            _ => $"Deleted {deleted} saved screenshots.",
        });
    }

    private IEnumerator<Wait> ShareScreenshotSequence(string screenShotPath, string text)
    {
        var asked = Game.Clock.Time;
        while (!File.Exists(screenShotPath))
        {
            // Polling forever would leave the user waiting for a share that never comes.
            if (Game.Clock.Time - asked >= GiveUpSeconds - TimeEpsilon)
            {
                Game.Log.Error($"share: the screenshot {screenShotPath} did not appear within {GiveUpSeconds} s; nothing was shared");
                notice.Show("The screenshot could not be taken, so nothing was shared.");
                yield break;
            }
            yield return PollSeconds;
        }
        NativeShareBridge.ShareFile(text, screenShotPath, "", "", "image/png", true, "");
    }
}
