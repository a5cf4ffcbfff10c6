using GravikonDx.Ads;
using GravikonDx.App.Tests.Shows;
using GravikonDx.Collection;
using GravikonDx.Content;
using GravikonDx.Modes;
using GravikonDx.Platform.Ads;

namespace GravikonDx.App.Tests.Ads;

/// <summary>
/// A show's end asks for a rewarded video, and in the whole main scene (the glue, the book's hint
/// offer, the layer) the video plays only when the player takes the offer. The cap is left out,
/// so a video that does not play is the offer's doing; a monster show opens without an interstitial.
/// </summary>
public sealed class ShowEndVideoTests
{
    public enum Answer
    {
        Watch,
        NoThanks,
        LeftToGo,
        NothingToHint,
    }

    [Theory]
    [InlineData(Answer.Watch, true)]
    [InlineData(Answer.NoThanks, false)]
    [InlineData(Answer.LeftToGo, false)]
    [InlineData(Answer.NothingToHint, false)]
    public void A_show_s_end_plays_a_video_only_when_the_player_takes_the_offer(Answer answer, bool plays)
    {
        using var f = new MainSceneFixture(scene => AdLayer.Shared(scene.Game, AdLayerOptions.Uncapped));
        var layer = AdLayer.Shared(f.Game);
        var offer = f.Game.ActiveScene!.Components<HintOffer>().Single();
        if (answer == Answer.NothingToHint)
        {
            var book = f.Game.ActiveScene.Components<CollectionBook>().Single();
            foreach (var combo in book.entries.Where(e => e.Kind == FusionKind.Combo))
            {
                book.Find(combo.Name);
            }
        }
        f.PowerOn();
        var limit = f.Game.Clock.Time + 30;
        while (!Implementation.instance.rewardIsReady && f.Game.Clock.Time < limit)
        {
            f.Game.Step();
        }
        Assert.True(Implementation.instance.rewardIsReady, "no rewarded video loaded in 30 s, so this shows nothing");

        var mark = f.TraceMark();
        MonsterFusion.instance.OpenMonsterFusion(1);
        for (var press = 0; press < 3; press++)
        {
            limit = f.Game.Clock.Time + 30;
            while (!f.DeviceButton.Enabled && f.Game.Clock.Time < limit)
            {
                f.Game.Step();
            }
            Assert.True(f.Press(), $"press {press + 1} of the show was not delivered");
        }
        Assert.Single(f.TraceSince(mark), e => e.GetProperty("ev").GetString() == "ad" && e.GetProperty("op").GetString() == "rewarded");
        Assert.Equal(answer != Answer.NothingToHint, offer.IsShowing);
        switch (answer)
        {
            case Answer.Watch:
                f.Click(nameof(HintOffer) + "." + nameof(HintOffer.Watch));
                break;
            case Answer.NoThanks:
                f.Click(nameof(HintOffer) + "." + nameof(HintOffer.NoThanks));
                break;
        }

        // Long enough for the offer to go by itself and for any video to start and play out.
        var shown = false;
        var end = f.Game.Clock.Time + HintOffer.OfferSeconds + FullscreenAdView.RewardedVideoSeconds;
        while (f.Game.Clock.Time < end)
        {
            f.Game.Step();
            shown |= layer.IsShowingFullscreenAd;
        }
        var videos = f.TraceSince(mark).Count(e => e.GetProperty("ev").GetString() == "adlayer" && e.GetProperty("op").GetString() == "show_rewarded");
        Assert.True(plays == shown && videos == (plays ? 1 : 0), $"{answer}: {videos} rewarded videos shown, the full-screen ad {(shown ? "was" : "never")} up");
        if (answer == Answer.NothingToHint)
        {
            Assert.Contains(f.TraceSince(mark), e => e.GetProperty("ev").GetString() == "adlayer" && e.GetProperty("op").GetString() == "no_fill"
                && e.GetProperty("reason").GetString() == "not_asked");
        }
    }
}
