/*
 * Checks the counter that opens a promotion scene after a set number of visits, and the ways back
 * out of it. Register sets up two tiny scenes, one whose trigger counts when it is loaded and one
 * with the promotion and its two buttons. What passes between them lives in the preferences: the
 * count, and the name of the scene to return to. A scene change asked for by the trigger or a
 * button takes effect in the next Step, so the tests step the game before they look at the scene.
 */
using GravikonDx.Engine;
using GravikonDx.Shell;

namespace GravikonDx.App.Tests.Shell;

/// <summary>A visited scene with a trigger (build index 2, "Main") and the promotion screen at build index 1.</summary>
public sealed class PromotionTests : IDisposable
{
    private const string Package = "dx.test.promoted";
    private readonly ShellGame _shell = new();

    public void Dispose() => _shell.Dispose();

    private Preferences Prefs => _shell.Game.Preferences;

    /// <summary>
    /// Must run before a scene is loaded. The setting is applied inside the build callback, so the
    /// trigger gets it again whenever the scene is rebuilt.
    /// </summary>
    private void Register(int countToOpen)
    {
        _shell.Game.Builds.Add(1, "Loading", scene =>
        {
            var screen = scene.CreateObject("Promotion");
            var promotion = screen.AddComponent<BrevantGamePromotion>();
            promotion.packageGame = Package;
            screen.AddComponent<Button>().Bind(promotion, nameof(BrevantGamePromotion.OpenPromotion));
            scene.CreateObject("Back").AddComponent<Button>().Bind(promotion, nameof(BrevantGamePromotion.ClosePromotion));
        });
        _shell.Game.Builds.Add(2, "Main", scene =>
            scene.CreateObject("Trigger").AddComponent<BrevantPromotionTrigger>().countToOpenPromotion = countToOpen);
    }

    /// <summary>Opens the visited scene and lets a frame pass, so a requested change has happened.</summary>
    private void Visit()
    {
        _shell.Game.LoadSceneNow(2);
        _shell.Game.Step();
    }

    /// <summary>
    /// The count goes up first and is then compared for equality. With a setting of 3, a stored 2
    /// becomes 3, opens the promotion and is reset to 0, while a stored 3 becomes 4, is past the
    /// mark and just goes on counting. A setting of 0 or -2 is not met by these counts.
    /// </summary>
    [Theory]
    [InlineData(0, null, false, 1)]
    [InlineData(-2, 5, false, 6)]
    [InlineData(1, null, true, 0)]
    [InlineData(3, 1, false, 2)]
    [InlineData(3, 2, true, 0)]
    [InlineData(3, 3, false, 4)]
    [InlineData(3, 7, false, 8)]
    public void A_visit_counts_and_opens_the_promotion_only_when_the_count_equals_the_setting(int countToOpen, int? stored, bool opens, int storedAfter)
    {
        Register(countToOpen);
        // Null leaves the key unset, as on a first launch, which then counts as 0.
        if (stored is { } n)
        {
            Prefs.SetInt(BrevantPromotionTrigger.CountKey, n);
        }

        Visit();

        Assert.Equal(opens ? "Loading" : "Main", _shell.Scene);
        // The fallback of -99 is a value no case expects, so a count that was never written fails
        // the check.
        Assert.Equal(storedAfter, Prefs.GetInt(BrevantPromotionTrigger.CountKey, -99));
        Assert.Equal(opens ? "Main" : "", Prefs.GetString(BrevantPromotionTrigger.SavedSceneKey, ""));
    }

    [Fact]
    public void With_a_count_of_one_going_back_reloads_the_scene_which_counts_and_opens_the_promotion_again()
    {
        Register(1);
        Visit();
        Assert.Equal("Loading", _shell.Scene);

        _shell.Click("BrevantGamePromotion.ClosePromotion");
        _shell.Game.Step();
        // That frame rebuilt "Main"; its trigger woke, counted to 1 and asked for the promotion again.
        _shell.Game.Step();

        Assert.Equal("Loading", _shell.Scene);
        // Four loads from one visit and one click: with a setting of 1, going back leads straight
        // to the promotion again.
        Assert.Equal(["Main", "Loading", "Main", "Loading"], _shell.Events("scene").Select(e => e.GetProperty("name").GetString()));
        Assert.Equal(0, Prefs.GetInt(BrevantPromotionTrigger.CountKey, -99));
    }

    [Fact]
    public void GoPromote_from_a_button_opens_the_promotion_and_leaves_the_count()
    {
        Register(4);
        Prefs.SetInt(BrevantPromotionTrigger.CountKey, 1);
        _shell.Game.LoadSceneNow(2);
        var trigger = _shell.Game.FindObject("Trigger")!.GetRequiredComponent<BrevantPromotionTrigger>();
        // Loading alone has counted 1 up to 2, short of the setting of 4, so only the call below
        // can open the promotion.
        Assert.Equal(2, trigger.sceneOpenCount);

        trigger.GoPromote();
        _shell.Game.Step();

        Assert.Equal("Loading", _shell.Scene);
        // Unlike an opening by count, this one does not reset the count to 0.
        Assert.Equal(2, Prefs.GetInt(BrevantPromotionTrigger.CountKey, -99));
        Assert.Equal("Main", Prefs.GetString(BrevantPromotionTrigger.SavedSceneKey, ""));
    }

    [Fact]
    public void Get_it_opens_the_store_link_as_asked_then_goes_back()
    {
        // With a setting of 0 the trigger does not reopen the promotion, so the test can end on
        // the main scene.
        Register(0);
        Prefs.SetString(BrevantPromotionTrigger.SavedSceneKey, "Main");
        _shell.Game.LoadSceneNow(1);

        _shell.Click("BrevantGamePromotion.OpenPromotion");
        _shell.Game.Step();

        var url = Assert.Single(_shell.Events("url"));
        Assert.Equal("market://details?id=" + Package, url.GetProperty("value").GetString());
        Assert.Equal("Main", _shell.Scene);
    }

    [Fact]
    public void Back_on_a_first_launch_with_no_scene_stored_goes_on_to_the_main_scene()
    {
        Register(0);
        _shell.Game.LoadSceneNow(1);

        _shell.Click("BrevantGamePromotion.ClosePromotion");
        _shell.Game.Step();

        // With no name stored, going back falls to "Main" instead of failing to find a scene.
        Assert.Equal("Main", _shell.Scene);
        Assert.Empty(_shell.Events("error"));
    }
}
