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
    private readonly SkiaTextMeasure _measure;
    private readonly Game _fonts = new(new GameOptions { ErrorWriter = TextWriter.Null });

    public LayoutTests() => _measure = new SkiaTextMeasure(AssetPaths.Fonts, _fonts.Log, AssetPaths.Checksums.Check);

    public void Dispose()
    {
        _measure.Dispose();
        _fonts.Dispose();
    }

    public static TheoryData<string> Languages => [.. AppStrings.Codes];

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_screen_s_texts_fit_their_boxes_and_lie_clear_of_each_other(string code)
    {
        var faults = new List<string>();
        using (var f = new MainSceneFixture(language: code, measure: _measure))
        {
            AppHost.AddOverlays(f.Game);
            void Check(string where) => faults.AddRange(LayoutCheck.Faults(f.Game, where));
            void Step() => f.Frames(2);

            Check("main screen, off");
            f.PowerOn();
            Step();
            Check("main screen");
            Screen(f, "SettingsPanel.OpenSettings", "SettingsPanel.CloseSettings", Check, "settings");
            Screen(f, "PrivacyDialog.OpenPrivacy", "PrivacyDialog.ClosePrivacy", Check, "privacy dialog");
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
                f.Run(0.7);
                Check(open);
                f.Click(close);
                f.Run(0.7);
            }
        }
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults in {code}:\n" + string.Join('\n', faults));
    }

    private static void Screen(MainSceneFixture f, string open, string close, Action<string> check, string where)
    {
        f.Click(open);
        f.Frames(2);
        check(where);
        f.Click(close);
        f.Frames(2);
    }
}
