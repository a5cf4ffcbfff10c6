using GravikonDx.App.Tests.Shows;
using GravikonDx.Collection;
using GravikonDx.Content;
using GravikonDx.Desktop;
using GravikonDx.Device;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;
using GravikonDx.Social;

namespace GravikonDx.App.Tests.MainScreen;

/// <summary>
/// The notices have a place of their own: at every moment of every show, and on the main screen
/// around them, the notice (at its widest, with an offer) and the offline line before it cover no
/// control, no part of the device and no card or figure, as the stage's camera draws them; the
/// caption beside them moves over; and the banner's strip covers no control either.
/// </summary>
public sealed class NoticePlaceTests
{
    // As long as a notice gets: the reason, and a long address under it.
    private const string Longest = "This could not open: xdg-open was not found; it comes with the xdg-utils package\nfile:///usr/lib/gravikondx/assets/privacy/index.html";

    private static readonly UiRectangle Banner = new(new(0, 0), new(1280, 90));

    public static TheoryData<string> ShowsToPlay => ["origin", "trinity", "combo", "not a combo", "one-card monster", "two-card monster"];

    private static void Open(MainSceneFixture f, string show)
    {
        switch (show)
        {
            case "origin":
                f.Click("ZelOrigin.OpenZelOriginFusion");
                break;
            case "trinity":
                f.Click("TrinityFusion.OpenTrinityFusion");
                break;
            case "combo" or "not a combo":
                f.Click("ComboContents.OpenComboList1");
                f.Run(0.6);
                f.Click("ComboFusion.ChooseFirstGravikon(Blaze)");
                f.Run(0.6);
                f.Click(show == "combo" ? "ComboFusion.ChooseSecondGravikon(Aegis)" : "ComboFusion.ChooseSecondGravikon(Spark)");
                break;
            default:
                f.Click("MonsterContent.OpenMonsterList");
                f.Run(0.6);
                f.Click(show == "one-card monster" ? "MonsterFusion.OpenMonsterFusion(1)" : "MonsterFusion.OpenMonsterFusion(0)");
                break;
        }
    }

    /// <summary>What the notice and the offline line cover now, besides what the caption and banner do wrong.</summary>
    private static IEnumerable<string> Faults(MainSceneFixture f, string moment)
    {
        var scene = f.Game.ActiveScene!;
        var notice = scene.Components<Notice>().Single();
        notice.Show(Longest, offer: new NoticeOffer(AppStrings.English[NoticeBoard.Copy], Key.C, () => { }));
        var mine = new List<(string, UiRectangle)>
        {
            ("the notice", notice.Object.GetRequiredComponent<RectTransform>().CanvasRect),
            ("the offline line", f.Game.FindObject("Connectivity/OfflineNotice")!.GetRequiredComponent<RectTransform>().CanvasRect),
        };
        var occupied = StageRects.Occupied(scene).Where(o => !o.What.StartsWith("MainCanvas/Notice", StringComparison.Ordinal)).ToList();
        foreach (var (name, rect) in mine)
        {
            foreach (var (what, other) in occupied.Where(o => StageRects.Overlap(rect, o.Rect)))
            {
                yield return $"{moment}: {name} {rect.Min}..{rect.Max} covers {what} {other.Min}..{other.Max}";
            }
        }
        // The caption's words, as wide as the game's measure sets them, stay right of the notice and in view.
        var caption = MasterCanvas.instance.topBarText;
        var box = caption.Object.GetRequiredComponent<RectTransform>().CanvasRect;
        var half = f.Game.TextMeasure.Width(caption.Value, caption.Face, caption.Size) / 2;
        if (caption.Value.Length > 0 && (box.Center.X - half < mine[0].Item2.Max.X || box.Center.X + half > 1280))
        {
            yield return $"{moment}: the caption '{caption.Value}' ({box.Center.X - half}..{box.Center.X + half}) stands under the notice or off the bar";
        }
        foreach (var (what, other) in occupied.Where(o => o.What.Contains("Button", StringComparison.Ordinal) && StageRects.Overlap(Banner, o.Rect)))
        {
            yield return $"{moment}: the banner covers {what} {other.Min}..{other.Max}";
        }
    }

    [Theory]
    [MemberData(nameof(ShowsToPlay))]
    public void At_every_moment_of_a_show_the_notices_cover_nothing_of_it(string show)
    {
        using var f = new MainSceneFixture(scene => AdLayer.Shared(scene.Game, AdLayerOptions.NoNetworks));
        // The shipped fonts' own widths, as the window sets the words.
        using var fonts = new SkiaTextMeasure(AssetPaths.Fonts, f.Game.Log);
        f.Game.TextMeasure = fonts;
        f.Game.Network.Override = NetworkReachability.NotReachable;
        f.PowerOn();
        var faults = new List<string>(Faults(f, "the main screen"));
        Open(f, show);
        for (var press = 0; press < 3; press++)
        {
            var frame = 0;
            while (!MainControls.DeviceReady)
            {
                f.Game.Step();
                if (frame++ % 4 == 0)
                {
                    faults.AddRange(Faults(f, $"{show}, press {press}, frame {frame}"));
                }
            }
            faults.AddRange(Faults(f, $"{show}, before press {press + 1}"));
            f.Press();
        }
        f.Run(1);
        // The hint offer comes at a show's end: its card and answers count as controls too.
        f.Game.ActiveScene!.Components<HintOffer>().Single().TryOffer(() => { });
        faults.AddRange(Faults(f, $"{show}, ended, with the hint offer"));

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct().Take(20)));
    }
}
