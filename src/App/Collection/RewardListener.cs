using GravikonDx.Engine;
using GravikonDx.Platform.Ads;

namespace GravikonDx.Collection;

/// <summary>
/// Listens to the ad layer's reward once per game, beside the layer in the scene that outlives
/// scene changes, and hands each reward to the book of the scene playing then. A book subscribing
/// itself would leave every earlier main scene held by the layer.
/// </summary>
public sealed class RewardListener : Behaviour
{
    public const string ObjectName = "CollectionRewards";

    public static void Attach(Game game, AdLayer layer)
    {
        if (game.Persistent.Find(ObjectName) is not null)
        {
            return;
        }
        var listener = game.Persistent.CreateObject(ObjectName).AddComponent<RewardListener>();
        layer.RewardEarned += listener.OnRewardEarned;
    }

    private void OnRewardEarned(string network)
    {
        foreach (var book in Game.ActiveScene?.Components<CollectionBook>() ?? [])
        {
            book.GiveHint();
        }
    }
}
