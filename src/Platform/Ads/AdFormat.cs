/*
 * Selects load time and trace name; a format `LoadSeconds` omits counts as not offered.
 */
namespace GravikonDx.Platform.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
