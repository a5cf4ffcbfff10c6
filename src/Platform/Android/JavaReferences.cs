namespace GravikonDx.Platform.Android;

/// <summary>
/// The references one operation holds: each is kept as it is obtained and all are released, newest
/// first, when the operation ends, whether it returned or threw.
/// </summary>
public sealed class JavaReferences(IAndroidBridge bridge) : IDisposable
{
    private readonly List<JavaRef> _held = [];

    /// <summary>Keeps a call's object result; a call that gave no reference is an error on the Android side.</summary>
    public JavaRef Keep(object? result)
    {
        if (result is not JavaRef reference)
        {
            throw new JavaException("java.lang.ClassCastException", $"expected an object reference, got {result ?? "null"}");
        }
        _held.Add(reference);
        return reference;
    }

    public JavaRef FindClass(string name) => Keep(bridge.FindClass(name));

    public JavaRef New(JavaRef type, params object?[] args) => Keep(bridge.NewObject(type, args));

    /// <summary>Calls a method that returns an object (a builder's "this" or a new object) and keeps it.</summary>
    public JavaRef CallForObject(JavaRef target, string method, params object?[] args) => Keep(bridge.Call(target, method, args));

    public JavaRef CallStaticForObject(JavaRef type, string method, params object?[] args) => Keep(bridge.CallStatic(type, method, args));

    public int Count => _held.Count;

    public void Dispose()
    {
        // Every reference is released even when one release fails; the first failure is passed on.
        JavaException? failed = null;
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            try
            {
                bridge.Release(_held[i]);
            }
            catch (JavaException e)
            {
                failed ??= e;
            }
        }
        _held.Clear();
        if (failed is not null)
        {
            throw failed;
        }
    }
}
