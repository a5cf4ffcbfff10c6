/*
 * Checks that a pause stops the scene's countdowns and that each one takes up its remaining time
 * afterwards. Timer turns a case name into an action that starts the countdown, a probe that tells
 * whether it still runs, and its length in seconds. The theory puts each case through the same
 * pause, toggled with P, and a second test undoes a clear after a long one.
 */
using GravikonDx.App.Tests.Shows;
using GravikonDx.Collection;
using GravikonDx.Content;
using GravikonDx.Engine;
using GravikonDx.Platform.Ads;
using GravikonDx.Social;

namespace GravikonDx.App.Tests.MainScreen;

/// <summary>The pause holds every timer of the scene, not only its sequences: each runs its whole time in play.</summary>
public sealed class PauseTests : IDisposable
{
    // No networks, so no cap on full-screen ads keeps the hint offer back.
    private readonly MainSceneFixture _f = new(scene => AdLayer.Shared(scene.Game, AdLayerOptions.NoNetworks));

    public void Dispose() => _f.Dispose();

    private CollectionBook Book => _f.Game.ActiveScene!.Components<CollectionBook>().Single();

    public static TheoryData<string> Timers => ["undo offer", "notice", "new stamp", "hint offer", "find chime"];

    /// <summary>What starts the timer, whether it still runs, and how long it runs.</summary>
    private (Action Start, Func<bool> Running, double Seconds) Timer(string timer)
    {
        switch (timer)
        {
            case "undo offer":
                File.WriteAllText(Path.Combine(_f.Game.Data.Root, "shot.png"), "a picture");
                var undo = _f.Game.FindObject("MainCanvas/Notice/Undo")!;
                return (() => _f.Click("SocialTools.Clear_SavedScreenShots"), () => undo.ActiveInHierarchy, SocialTools.UndoSeconds);
            case "notice":
                var notice = _f.Game.FindObject("MainCanvas/Notice")!;
                return (() => notice.GetRequiredComponent<Notice>().Show("a line"), () => notice.ActiveSelf, Notice.ShowSeconds);
            case "new stamp":
                var stamp = Book.newStamp.Object;
                return (() => Book.Find(Book.entries[0].Name), () => stamp.ActiveSelf, CollectionBook.StampSeconds);
            case "hint offer":
                // The assert sits inside the start action, so an offer that is refused fails there
                // and not later as a timer that is not running.
                return (() => Assert.True(Book.offer.TryOffer(() => { })), () => Book.offer.IsShowing, HintOffer.OfferSeconds);
            // This probe works backwards: it counts as running until a play event with the found
            // clip is in the trace.
            default:
                // The chime waits for a moment of quiet after the find.
                return (() => Book.Find(Book.entries[0].Name), () => !_f.TraceEvents("play").Any(e => e.GetProperty("clip").GetString() == ClipNames.Found), CollectionBook.ChimeQuietSeconds);
        }
    }

    [Theory]
    [MemberData(nameof(Timers))]
    public void A_pause_longer_than_a_timer_holds_it_and_it_runs_out_its_time_after(string timer)
    {
        _f.PowerOn();
        var (start, running, seconds) = Timer(timer);
        start();
        // Half the time passes before the pause and the rest after it. A timer of 6 s would run 3
        // s, be held for 7 s, still run at 5.9 s of play and be over at 6.1 s.
        _f.Run(seconds / 2);
        Assert.True(running());

        _f.Game.PressKey(Key.P);
        _f.Run(seconds + 1);
        _f.Game.PressKey(Key.P);
        _f.Run((seconds / 2) - 0.1);
        Assert.True(running(), $"the {timer} ran out during the pause");
        _f.Run(0.2);
        Assert.False(running(), $"the {timer} outlasted its time");
    }

    [Fact]
    public void A_clear_paused_past_its_offer_can_still_be_undone()
    {
        // The undo has to bring back this very picture, so it must exist before the clear.
        File.WriteAllText(Path.Combine(_f.Game.Data.Root, "shot.png"), "a picture");
        _f.PowerOn();
        _f.Click("SocialTools.Clear_SavedScreenShots");
        _f.Run(1);
        _f.Game.PressKey(Key.P);
        // Of the 8.5 s run between the clear and the undo, only 1.5 s are play.
        _f.Run(7);
        _f.Game.PressKey(Key.P);
        _f.Run(0.5);

        _f.Click("SocialTools.UndoClear");

        Assert.Equal(["shot.png"], _f.Game.Data.List("*.png"));
    }
}
