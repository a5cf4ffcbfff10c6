namespace GravikonDx.Platform.Android;

/// <summary>
/// Where the app reaches the Android classes, as one process has one Java VM. On the desktop this is
/// the simulated runtime of the game that last installed its share desktop.
/// </summary>
public static class AndroidBridge
{
    /// <summary>The engine's player class, whose static field holds the activity in front.</summary>
    public const string PlayerClass = "dx.engine.player.EnginePlayer";

    public const string CurrentActivityField = "currentActivity";

    private static IAndroidBridge? _current;

    public static IAndroidBridge Current
    {
        get => _current ?? throw new JavaException("java.lang.IllegalStateException", "no Android runtime is attached to this process");
        set => _current = value;
    }
}
