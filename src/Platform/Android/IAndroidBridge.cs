namespace GravikonDx.Platform.Android;

/// <summary>
/// The engine's bridge to Android classes. Arguments and results are strings, booleans and
/// <see cref="JavaRef"/>s; every reference a call hands out is the caller's until it is released,
/// also when the same object was handed out before. A failing call throws <see cref="JavaException"/>.
/// </summary>
public interface IAndroidBridge
{
    JavaRef FindClass(string name);

    /// <summary>Makes an object with the class's constructor that takes these arguments.</summary>
    JavaRef NewObject(JavaRef type, params object?[] args);

    /// <summary>Calls a method of an object: a reference for an object result, else the plain value (null for void).</summary>
    object? Call(JavaRef target, string method, params object?[] args);

    object? CallStatic(JavaRef type, string method, params object?[] args);

    object? GetStatic(JavaRef type, string field);

    void Release(JavaRef reference);
}
