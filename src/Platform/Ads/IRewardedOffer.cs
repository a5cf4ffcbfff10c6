namespace GravikonDx.Platform.Ads;

/// <summary>
/// What the app puts before a rewarded video: a real layer only plays one when the player asks,
/// so a rewarded request goes through the app's offer first.
/// </summary>
public interface IRewardedOffer
{
    /// <summary>
    /// Shows the offer, or answers false when there is nothing worth offering now. When the player
    /// takes it the offer calls <paramref name="accept"/> once; declining calls nothing.
    /// </summary>
    bool TryOffer(Action accept);
}
