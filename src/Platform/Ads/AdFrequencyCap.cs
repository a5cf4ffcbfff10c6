namespace GravikonDx.Platform.Ads;

/// <summary>
/// How often the layer lets a full-screen ad (interstitial or rewarded video) show, in game seconds:
/// none in the first <see cref="QuietStartSeconds"/> after the layer initialised (the session's
/// start), and at least <see cref="GapSeconds"/> from one shown ad's opening to the next.
/// </summary>
public sealed record AdFrequencyCap(double QuietStartSeconds, double GapSeconds)
{
    public static AdFrequencyCap Standard { get; } = new(60, 90);

    /// <summary>Whether an ad may open at <paramref name="now"/>, given when the session began and the last ad opened.</summary>
    public bool Allows(double now, double sessionStart, double? lastShown) =>
        now - sessionStart >= QuietStartSeconds - Epsilon && (lastShown is not { } last || now - last >= GapSeconds - Epsilon);

    // Game time in a fixed-step run is a sum of float steps; this keeps exactly 60 s from reading as 59.99999.
    private const double Epsilon = 1e-5;
}
