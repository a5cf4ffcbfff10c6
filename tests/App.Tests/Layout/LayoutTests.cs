/*
 * Takes one game per language through its screens and gathers the texts that overflow their box or
 * lie over one another. The theory drives a single main scene fixture in a fixed sequence, closing
 * or dismissing most screens before the next one opens, while the nested Check function adds what
 * LayoutCheck finds to one shared list. The loading scene needs a shell game of its own, so it is
 * checked once the fixture is gone. Both games measure with the same SkiaTextMeasure, built in the
 * constructor. The list is asserted empty only at the end, so a failure names the faults of the
 * whole walk.
 */
using GravikonDx.App.Tests.Shows;
using GravikonDx.Content;
using GravikonDx.Desktop;
using GravikonDx.Engine;
using GravikonDx.Scenes;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Layout;

/// <summary>Every screen's texts in every language, measured with the shipped fonts: each fits its box and none lies over another.</summary>
public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// Shared by the main scene fixture and the loading shell, so that both measure texts with the
    /// same fonts; this class owns it and disposes it after each case.
    /// </summary>
    private readonly SkiaTextMeasure _measure;
    /// <summary>
    /// No scene is loaded into this game: it lends its log to the text measure. As a field
    /// initialiser it runs before the constructor body, which reads that log.
    /// </summary>
    private readonly Game _fonts = new(new GameOptions { ErrorWriter = TextWriter.Null });

    public LayoutTests() => _measure = new SkiaTextMeasure(AssetPaths.Fonts, _fonts.Log, AssetPaths.Checksums.Check);

    public void Dispose()
    {
        // The measure was handed the game's log, so it goes first, while that game still exists.
        _measure.Dispose();
        _fonts.Dispose();
    }

    /// <summary>
    /// One theory case per language code, so a language added to AppStrings.Codes is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Languages => [.. AppStrings.Codes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_s_texts_fit_their_boxes_and_lie_clear_of_each_other(string code)
    {
        // Faults are collected rather than asserted one by one, so a bad text on the first screen
        // does not hide those on later ones. Only a failed step, such as a press that is not
        // taken, ends the walk early.
        var faults = new List<string>();
        using (var f = new MainSceneFixture(scene => GravikonDx.Platform.Ads.AdLayer.Shared(scene.Game, GravikonDx.Platform.Ads.AdLayerOptions.Uncapped), language: code, measure: _measure))
        {
            AppHost.AddOverlays(f.Game);
            void Check(string where) => faults.AddRange(LayoutCheck.Faults(f.Game, where));
            // Two frames pass between a change and its check, so that what is updated per frame
            // has caught up with the call.
            void Step() => f.Frames(2);

            Check("main screen, off");
            f.PowerOn();
            Step();
            Check("main screen");
            Screen(f, "SettingsPanel.OpenSettings", "SettingsPanel.CloseSettings", Check, "settings");
            Screen(f, "PrivacyDialog.OpenPrivacy", "PrivacyDialog.ClosePrivacy", Check, "privacy dialog");
            // Kept for the whole walk, because the same help screen is opened again later with a
            // pad plugged in.
            var help = HelpScreen.Attach(f.Game);
            help.ToggleHelp();
            Step();
            Check("help, keys");
            help.TurnPage();
            Step();
            Check("help, about");
            help.CloseHelp();
            f.Game.SetPaused(true);
            Step();
            Check("pause");
            f.Game.SetPaused(false);
            Step();
            foreach (var (open, close) in new[]
            {
                ("ComboContents.OpenComboList1", "ComboContents.CloseComboList1"),
                ("FussionContents.NextFusionList", "FussionContents.CloseFusionList"),
                ("MonsterContent.OpenMonsterList", "MonsterContent.CloseMonsterList"),
                ("CollectionBook.OpenCollection", "CollectionBook.CloseCollection"),
            })
            {
                f.Click(open);
                // The lists slide for 0.5 s; 0.7 s leaves 0.2 s to spare, so the texts are
                // measured with the panel at rest.
                f.Run(0.7);
                Check(open);
                f.Click(close);
                f.Run(0.7);
            }

            // Each fusion show, stage by stage: the top bar's captions and the caption strip's hints.
            var book = f.Game.ActiveScene!.Components<GravikonDx.Collection.CollectionBook>().Single();
            foreach (var (name, open) in Shows)
            {
                open(f);
                f.Run(1.2);
                Check(name + ", opened");
                // Each show is taken through three accepted presses; the assertion stops the walk
                // if one is refused, since the later labels would then name the wrong stage.
                for (var press = 0; press < 3; press++)
                {
                    Assert.True(f.Press(), $"{name}: press {press + 1}");
                    // The device button is disabled while a stage plays. Checking every 20 frames
                    // until it is enabled again also measures captions that come and go during the
                    // stage, not just the one it ends on.
                    while (!f.DeviceButton.Enabled)
                    {
                        f.Frames(20);
                        Check($"{name}, press {press + 1}");
                    }
                }
                f.Run(1.5);
                Check(name + ", ended");
                // Clears the collection's offer before the next show opens, so that its texts are
                // not measured on top of that show's.
                book.offer.Dismiss();
            }

            // The dialogs and cards of the collection, and the hint.
            f.Click("CollectionBook.OpenCollection");
            f.Run(0.7);
            Check("collection, some found");
            book.AskToForget();
            Step();
            Check("forget dialog");
            book.KeepCollection();
            f.Click("CollectionBook.CloseCollection");
            f.Run(0.7);
            book.offer.Dismiss();
            // The offer needs a free place, hence the Dismiss before it. A refusal fails here with
            // its own message, where the next two checks would otherwise measure a screen without
            // any hint.
            Assert.True(book.offer.TryOffer(() => { }), "no hint to offer");
            Step();
            Check("hint offer");
            book.GiveHint();
            Step();
            Check("hint");
            book.offer.Dismiss();

            // The ads: a banner, an interstitial and a rewarded video, early and at their end.
            var layer = GravikonDx.Platform.Ads.AdLayer.Shared(f.Game);
            // The walk so far may or may not have initialised the shared layer, so it is
            // initialised only when it has to be.
            if (!layer.IsInitialised)
            {
                layer.Initialise();
            }
            f.Run(2);
            layer.ShowBanner(GravikonDx.Platform.Ads.BannerPosition.Bottom, GravikonDx.Platform.Ads.BannerType.Standard);
            Step();
            Check("banner");
            layer.HideBanners();
            layer.ShowInterstitial();
            f.Run(0.5);
            Check("interstitial");
            // The view's own constant is added to the 0.5 s already run, so the check falls half a
            // second past the closing point and follows that constant if it changes.
            f.Run(GravikonDx.Platform.Ads.FullscreenAdView.InterstitialCloseAfterSeconds);
            Check("interstitial, closable");
            // Escape is pressed only after the closing delay; it clears the interstitial before
            // the video is asked for.
            f.Game.PressKey(Key.Escape);
            layer.ShowRewardedVideo(_ => { });
            f.Run(0.5);
            Check("rewarded video");
            f.Run(GravikonDx.Platform.Ads.FullscreenAdView.RewardedVideoSeconds);
            Check("rewarded video, watched");
            f.Game.PressKey(Key.Escape);
            Step();

            f.Game.Network.Override = NetworkReachability.NotReachable;
            Step();
            Check("offline");
            // A reachable network is put back, so that the pad checks below are not made in the
            // offline state.
            f.Game.Network.Override = NetworkReachability.ReachableViaLocalNetwork;

            // The prompts and the help as a player on a pad reads them.
            var pad = f.Game.Input.Pads.Plug();
            pad.Press(PadButton.Start);
            Step();
            Check("pause, on a pad");
            // The second Start ends the pause that the first began, so the help is measured
            // without the pause texts.
            pad.Press(PadButton.Start);
            help.ToggleHelp();
            Step();
            Check("help, on a pad");
            help.CloseHelp();
            // Nothing closes this show again, so the notices below are measured over the open
            // origin screen.
            f.Click("ZelOrigin.OpenZelOriginFusion");
            f.Run(1.2);
            Check("origin, on a pad");

            // Every notice, with the values it is given at its longest likely.
            var notice = GravikonDx.Social.SocialTools.instance.notice;
            foreach (var (key, text) in Notices(f.Game.Strings))
            {
                notice.Show(text);
                Step();
                Check("notice " + key);
            }
        }
        faults.AddRange(LoadingScreen(code));
        // The count includes repeats while the list leaves them out: a fault seen in three checks
        // of the same press counts as 3 but is printed once.
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults in {code}:\n" + string.Join('\n', faults.Distinct()));
    }

    /// <summary>The loading scene with the promotion up.</summary>
    private List<string> LoadingScreen(string code)
    {
        using var shell = new GravikonDx.App.Tests.Shell.ShellGame();
        // The measure and the strings are set before the scene is loaded, so that its texts are
        // built with them from the start.
        shell.Game.TextMeasure = _measure;
        shell.Game.Strings = AppStrings.Load(code, shell.Game.Log);
        AppHost.RegisterScenes(shell.Game, CatalogLoader.Load(AssetPaths.Catalog));
        shell.Game.LoadSceneNow(LoadingScene.BuildIndex);
        shell.Game.FindObject("LoadingCanvas/Promotion")!.SetActive(true);
        shell.Run(0.1);
        return LayoutCheck.Faults(shell.Game, "loading and the promotion");
    }

    /// <summary>
    /// Each opener starts from the main screen with no panel open and ends with its show on screen,
    /// ready for the first press. The two monsters are chosen by index for the number of cards they
    /// take.
    /// </summary>
    private static readonly (string Name, Action<MainSceneFixture> Open)[] Shows =
    [
        ("origin", f => f.Click("ZelOrigin.OpenZelOriginFusion")),
        ("trinity", f => f.Click("TrinityFusion.OpenTrinityFusion")),
        ("combo", f => PickCombo(f, combo: true)),
        ("not a combo", f => PickCombo(f, combo: false)),
        ("monster of one card", f => PickMonster(f, 1)),
        ("monster of two cards", f => PickMonster(f, 0)),
    ];

    /// <summary>The first left card with a right card that makes a combo with it, or one that does not.</summary>
    private static void PickCombo(MainSceneFixture f, bool combo)
    {
        // Cards are picked from the catalogue by rule, not by fixed names, so the choice survives
        // a change of cards. If the first left card combined with only the right cards 0 and 1,
        // the pair that is not a combo would use right card 2. First throws when no card fits.
        var cards = CatalogLoader.Load(AssetPaths.Catalog).Combo;
        var first = cards.Left[0].Name;
        var second = combo
            ? cards.Results.First(x => x.LeftName == first).RightName
            : cards.Right.First(r => !cards.Results.Any(x => x.LeftName == first && x.RightName == r.Name)).Name;
        f.Click("ComboContents.OpenComboList1");
        f.Run(0.7);
        f.Click($"ComboFusion.ChooseFirstGravikon({first})");
        f.Run(0.7);
        f.Click($"ComboFusion.ChooseSecondGravikon({second})");
        f.Run(0.7);
    }

    private static void PickMonster(MainSceneFixture f, int index)
    {
        f.Click("MonsterContent.OpenMonsterList");
        f.Run(0.7);
        f.Click($"MonsterFusion.OpenMonsterFusion({index})");
        f.Run(0.7);
    }

    private static IEnumerable<(string Key, string Text)> Notices(StringTable t)
    {
        const string File = "screenshot-20270103-081502-123.png";
        const string Why = "Permission denied";
        foreach (var key in new[] { "notice.youAreOffline", "notice.soundOff", "notice.soundOn", "notice.screenshotNotSaved", "share.noDataFolder", "share.noPlace", "share.nameTaken", "share.notReplaced", "share.notTaken", "shots.none" })
        {
            yield return (key, t[key]);
        }
        yield return ("notice.screenshotSaved", t.Format("notice.screenshotSaved", ("file", File)));
        // In languages such as Polish, 1, 3 and 12 take three different plural forms, and 12 is
        // also two digits wide.
        foreach (var n in new[] { 1, 3, 12 })
        {
            yield return ("shots.couldNotDelete", t.Plural("shots.couldNotDelete", n, ("why", Why)));
            yield return ("shots.deleted", t.Plural("shots.deleted", n) + " " + t.Plural("shots.notDeleted", 2, ("why", Why)));
            yield return ("shots.putBack", t.Plural("shots.putBack", n));
            // The total is n + 2 with n put back, for example 5 and 3, so the text is given a
            // restore that really is partial.
            yield return ("shots.putBackPartly", t.Plural("shots.putBackPartly", n + 2, ("back", n), ("folder", "~/.local/share/gravikondx/.cleared-4242")));
        }
    }

    /// <summary>
    /// Serves the screens that are up within two frames; the sliding lists need the 0.7 s wait used
    /// in the walk instead.
    /// </summary>
    private static void Screen(MainSceneFixture f, string open, string close, Action<string> check, string where)
    {
        f.Click(open);
        f.Frames(2);
        check(where);
        f.Click(close);
        f.Frames(2);
    }
}
