namespace GravikonDx.Platform.Ads;

/// <summary>How the shared layer is made; only the first request for it in a game decides.</summary>
public sealed record AdLayerOptions(IReadOnlyList<AdNetworkProfile> Networks)
{
    /// <summary>How often full-screen ads may show; null lets every request through (for tests about something else).</summary>
    public AdFrequencyCap? Cap { get; init; }

    /// <summary>The simulated networks, asked in this order, under the standard frequency cap.</summary>
    public static AdLayerOptions Standard { get; } = new(NetworkCatalog.All) { Cap = AdFrequencyCap.Standard };

    /// <summary>The simulated networks with no frequency cap.</summary>
    public static AdLayerOptions Uncapped { get; } = new(NetworkCatalog.All);

    /// <summary>A layer without networks: it initialises, and every request does nothing.</summary>
    public static AdLayerOptions NoNetworks { get; } = new([]);
}
