using System.Numerics;
using GravikonDx.Art;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Platform.Android;
using GravikonDx.Social;

namespace GravikonDx.Scenes;

/// <summary>
/// The social tools and their small round buttons in a column at the right edge, clear of the device,
/// of the mode column and of the banner; the notice strip above the banner; and the desktop's share
/// sheet that a shared screenshot opens.
/// </summary>
public static class SocialBuilder
{
    private const float ButtonSize = 64;
    private const float Spacing = 100;

    public static SocialTools Build(MainStage set, MainScreen screen)
    {
        var scene = set.Scene;
        var settings = set.Catalog.Settings;
        ShareDesktop.Install(scene.Game);

        var social = scene.CreateObject("SocialTools").AddComponent<SocialTools>();
        social.screenshotName = settings.ScreenshotName;
        social.textDescription = scene.Game.Strings[ShowTexts.ShareText];
        social.androidPackageName = settings.AndroidPackageName;
        social.storeDetailsUrl = settings.StoreAddress + "/store/apps/details?id=";
        social.moreGamesUrl = settings.StoreAddress + "/store/apps/dev?id=" + Uri.EscapeDataString(settings.DeveloperId);
        social.urlPrivacy = PrivacyAddress(settings.UrlPrivacy);
        social.notice = CreateNotice(scene, screen);
        social.undoButton = CreateUndo(social);

        var column = UiBuilder.Box(screen.Controls, "SocialMenu", new Vector2(1, 0.5f), new Vector2(120, 5 * Spacing), new Vector2(-78, 12));
        var buttons = new (string Name, string Icon, string Label, string Operation)[]
        {
            ("ShareButton", "share", "menu.share", nameof(SocialTools.ShareScreenshotWithText)),
            ("RateButton", "rate", "menu.rate", nameof(SocialTools.RateThisGame)),
            ("MoreAppsButton", "more_apps", "menu.moreApps", nameof(SocialTools.MoreGames)),
            ("PrivacyButton", "privacy", "menu.privacy", nameof(SocialTools.PrivacyPolicy)),
            ("ClearShotsButton", "clear_shots", "menu.clearShots", nameof(SocialTools.Clear_SavedScreenShots)),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, icon, label, operation) = buttons[i];
            var y = ((buttons.Length - 1) / 2f - i) * Spacing;
            UiSkin.CreateMenuButton(scene, column, name, icon, scene.Game.Strings[label], new Vector2(0.5f, 0.5f), new Vector2(0, y), ButtonSize)
                .GetRequiredComponent<Button>().Bind(social, operation);
        }
        return social;
    }

    /// <summary>A full address as it is; a relative one names a page shipped in the assets folder, opened from disk.</summary>
    public static string PrivacyAddress(string setting) =>
        Uri.TryCreate(setting, UriKind.Absolute, out var uri) ? uri.AbsoluteUri : DesktopUrlOpener.FileAddress(Path.Combine(AssetPaths.Root, setting));

    private static SceneObject CreateUndo(SocialTools social)
    {
        var undo = NoticeButton(social.notice.Object, "Undo", social.Scene.Game.Strings["button.undo"], 110);
        undo.GetRequiredComponent<Button>().Bind(social, nameof(SocialTools.UndoClear));
        return undo.Hidden();
    }

    /// <summary>A button at the notice's right end: Undo, or the offer made with a message.</summary>
    private static SceneObject NoticeButton(SceneObject strip, string name, string label, float width)
    {
        var button = UiBuilder.Box(strip, name, new Vector2(1, 0.5f), new Vector2(width, 34), new Vector2(-(width / 2) - 10, 0));
        var back = button.AddComponent<Image>();
        back.Color = Color.FromHex("#7DF9FF");
        back.CornerRadius = 18;
        UiSkin.CreateText(strip.Scene, button, "Label", label, Notice.OfferTextSize, FontFace.Display).Color = Color.FromHex("#0E1424");
        button.AddComponent<Button>();
        return button;
    }

    /// <summary>The notice: its own place in the top bar (see <see cref="Notice"/>), with a button for what it offers.</summary>
    private static Notice CreateNotice(Scene scene, MainScreen screen)
    {
        var strip = UiBuilder.Box(screen.Canvas, "Notice", new Vector2(0, 1), new Vector2(400, Notice.MinHeight), new Vector2(Notice.Left + 200, -42));
        var back = strip.AddComponent<Image>();
        back.Color = Color.FromHex("#0E1424F0");
        back.CornerRadius = 16;
        back.BlocksPointer = false;
        var text = UiSkin.CreateText(scene, strip, "Message", "", 16, FontFace.Label);
        text.Color = Color.FromHex("#7DF9FF");
        text.Align = TextAlign.Left;
        var notice = strip.AddComponent<Notice>();
        notice.message = text;
        notice.caption = screen.Caption;
        var offer = NoticeButton(strip, "Offer", "", 150);
        offer.GetRequiredComponent<Button>().Bind(notice, nameof(Notice.TakeOffer));
        notice.offerButton = offer.Hidden();
        notice.offerLabel = offer.Find("Label")!.GetRequiredComponent<Text>();
        strip.Hidden();
        return notice;
    }
}
