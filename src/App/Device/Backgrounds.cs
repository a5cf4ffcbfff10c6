namespace GravikonDx.Device;

/// <summary>
/// The backdrops by their place in <see cref="BackgroundChanger.backgroundSprites"/>, in the order
/// the scene lists them: what <see cref="BackgroundChanger.ChangeBackground"/> is given.
/// </summary>
public static class Backgrounds
{
    /// <summary>The main screen's own, which every show's end and every leaving restores.</summary>
    public const int Default = 0;

    public const int Origin = 1;

    /// <summary>The trinity show's, which the combo card lists share.</summary>
    public const int Trinity = 2;

    /// <summary>The monster list's.</summary>
    public const int Monster = 3;
}
