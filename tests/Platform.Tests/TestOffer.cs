using GravikonDx.Platform.Ads;

namespace GravikonDx.Platform.Tests;

/// <summary>An app's rewarded offer for tests: it counts offers, and either takes them at once, declines to make them, or keeps the accept for the test to call.</summary>
internal sealed class TestOffer(TestOffer.Answer answer = TestOffer.Answer.TakeAtOnce) : IRewardedOffer
{
    public enum Answer
    {
        TakeAtOnce,
        NotMade,
        Held,
    }

    public int Offers { get; private set; }

    public Action? Held { get; private set; }

    public bool TryOffer(Action accept)
    {
        if (answer == Answer.NotMade)
        {
            return false;
        }
        Offers++;
        if (answer == Answer.TakeAtOnce)
        {
            accept();
        }
        else
        {
            Held = accept;
        }
        return true;
    }
}
