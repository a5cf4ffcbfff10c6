using System.Text.Json;
using GravikonDx.Engine;

namespace GravikonDx.Platform.Ads;

/// <summary>The layer's own trace events: "adlayer" with an "op" and, when one is involved, the "network".</summary>
internal static class AdTrace
{
    public const string Event = "adlayer";

    /// <summary>Starts an event, or returns null when the game keeps no trace; finish it with <see cref="Trace.End"/>.</summary>
    public static Utf8JsonWriter? Begin(Game game, string op, string? network = null)
    {
        if (!game.Trace.Enabled)
        {
            return null;
        }
        var w = game.Trace.Begin(Event);
        w.WriteString("op", op);
        if (network is not null)
        {
            w.WriteString("network", network);
        }
        return w;
    }

    /// <summary>An ad's own button was used: "clicked" with the product.</summary>
    public static void Clicked(Game game, string network, string product)
    {
        if (Begin(game, "clicked", network) is { } w)
        {
            w.WriteString("product", product);
            game.Trace.End();
        }
    }

    public static string Name(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => format.ToString(),
    };
}
