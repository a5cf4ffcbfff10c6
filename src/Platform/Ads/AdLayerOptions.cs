namespace GravikonDx.Platform.Ads;

/// <summary>How the shared layer is made; only the first request for it in a game decides.</summary>
public sealed record AdLayerOptions(IReadOnlyList<AdNetworkProfile> Networks)
{
    /// <summary>The simulated networks, asked in this order.</summary>
    public static AdLayerOptions Standard { get; } = new(NetworkCatalog.All);

    /// <summary>A layer without networks: it initialises, and every request does nothing.</summary>
    public static AdLayerOptions NoNetworks { get; } = new([]);
}
