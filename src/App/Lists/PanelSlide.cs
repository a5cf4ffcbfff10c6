namespace GravikonDx.Lists;

/// <summary>Where every list panel parks and how long it takes to come and go.</summary>
public static class PanelSlide
{
    /// <summary>Canvas units to the right: far enough that a parked panel is wholly out of view.</summary>
    public const float Out = 914f;

    public const float Seconds = 0.5f;
}
