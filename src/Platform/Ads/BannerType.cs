namespace GravikonDx.Platform.Ads;

public enum BannerType
{
    /// <summary>A fixed-size strip centred on its edge.</summary>
    Standard,

    /// <summary>A strip as wide as the window.</summary>
    Smart,
}
