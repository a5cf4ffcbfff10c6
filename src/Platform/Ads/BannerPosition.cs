namespace GravikonDx.Platform.Ads;

/// <summary>The edge of the window a banner sits on.</summary>
public enum BannerPosition
{
    Top,
    Bottom,
}
