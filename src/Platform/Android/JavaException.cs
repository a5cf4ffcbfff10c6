namespace GravikonDx.Platform.Android;

/// <summary>An exception thrown on the Android side, passed through the bridge with its class name.</summary>
public sealed class JavaException(string javaClass, string message) : Exception($"{javaClass}: {message}")
{
    public string JavaClass { get; } = javaClass;
}
