/*
 * Answers bridge calls with ordinary C# objects kept in one table under numbered handles. A caller
 * starts with FindClass and passes that reference to NewObject, CallStatic or GetStatic; objects
 * that come back are the targets of Call. Each call first turns its references back into objects
 * through the table, then picks a case by class or object, member name and the runtime types of
 * the arguments, and what fits no case throws a JavaException. Object results go back into the
 * table under a new handle. Only startActivity leaves this class: it passes the intent on to
 * Activity, which finds the receiver.
 */
namespace GravikonDx.Platform.Android;

/// <summary>
/// Just enough of Android for sharing: the intent class with its constants, builder calls and
/// chooser, address parsing, an array list and the current activity behind the engine's player
/// class. Every reference handed out is counted until released, so a caller that forgets one shows.
/// </summary>
public sealed class SimulatedAndroid : IAndroidBridge
{
    public const string IntentClass = "android.content.Intent";
    public const string UriClass = "android.net.Uri";
    public const string ArrayListClass = "java.util.ArrayList";

    public const string ActionSend = "android.intent.action.SEND";
    public const string ActionChooser = "android.intent.action.CHOOSER";
    public const string ExtraSubject = "android.intent.extra.SUBJECT";
    public const string ExtraText = "android.intent.extra.TEXT";
    public const string ExtraStream = "android.intent.extra.STREAM";
    public const string ExtraIntent = "android.intent.extra.INTENT";
    public const string ExtraTitle = "android.intent.extra.TITLE";

    /// <summary>
    /// Keyed by the Java field name, while the value is what the field holds: GetStatic with
    /// "ACTION_SEND" gives "android.intent.action.SEND". The match is case-sensitive.
    /// </summary>
    private static readonly Dictionary<string, string> IntentFields = new(StringComparer.Ordinal)
    {
        ["ACTION_SEND"] = ActionSend,
        ["ACTION_CHOOSER"] = ActionChooser,
        ["EXTRA_SUBJECT"] = ExtraSubject,
        ["EXTRA_TEXT"] = ExtraText,
        ["EXTRA_STREAM"] = ExtraStream,
        ["EXTRA_INTENT"] = ExtraIntent,
        ["EXTRA_TITLE"] = ExtraTitle,
    };

    /// <summary>
    /// One object may stand here under several handles at once, and it can be resolved until the
    /// last of them is released.
    /// </summary>
    private readonly Dictionary<long, object> _live = [];
    /// <summary>
    /// Only counts up, so a released handle does not come to mean a later object. Handle 0, a
    /// default JavaRef, is never handed out and fails to resolve.
    /// </summary>
    private long _nextHandle = 1;

    public SimulatedActivity Activity { get; } = new();

    /// <summary>References handed out and not yet released.</summary>
    public int LiveReferences => _live.Count;

    /// <summary>What a reference stands for (tests read the intent a caller built).</summary>
    public object Resolve(JavaRef reference) =>
        _live.TryGetValue(reference.Handle, out var obj)
            ? obj
            : throw new JavaException("java.lang.IllegalStateException", $"{reference} was released or never handed out");

    /// <summary>
    /// Asking twice for one class gives two references, each to be released. Later calls compare
    /// the class by its name, so either reference serves.
    /// </summary>
    public JavaRef FindClass(string name) => name switch
    {
        IntentClass or UriClass or ArrayListClass or AndroidBridge.PlayerClass => Hand(new JavaClass(name)),
        _ => throw new JavaException("java.lang.ClassNotFoundException", name),
    };

    /// <summary>
    /// Only constructors without arguments exist here: an intent asked for with one string gives
    /// (IntentClass, 1), which matches no case and throws.
    /// </summary>
    public JavaRef NewObject(JavaRef type, params object?[] args)
    {
        var cls = As<JavaClass>(type);
        var values = Values(args);
        return (cls.Name, values.Length) switch
        {
            (IntentClass, 0) => Hand(new AndroidIntent()),
            (ArrayListClass, 0) => Hand(new List<object?>()),
            _ => throw NoSuchMethod(cls.Name, "<init>", values),
        };
    }

    public object? Call(JavaRef target, string method, params object?[] args)
    {
        var obj = Resolve(target);
        var values = Values(args);
        switch (obj, method, values)
        {
            // The builder calls return the same intent under a new handle, as Java's return
            // "this". NewObject, setAction and setType in a row therefore leave three references
            // to release, not one.
            case (AndroidIntent intent, "setAction", [string action]):
                intent.Action = action;
                return Hand(intent);
            case (AndroidIntent intent, "setType", [string type]):
                intent.Type = type;
                return Hand(intent);
            // The or-pattern cannot name what it matched, so the value is taken from values[1]. A
            // null is stored under its key too.
            case (AndroidIntent intent, "putExtra", [string key, string or AndroidUri or null]):
                intent.Extras[key] = values[1];
                return Hand(intent);
            // The list is copied, so adding to it afterwards does not change the intent.
            case (AndroidIntent intent, "putParcelableArrayListExtra", [string key, List<object?> list]):
                intent.Extras[key] = list.ToList();
                return Hand(intent);
            // Stores the resolved object, not the reference, so the caller may release the item's
            // reference straight after adding it.
            case (List<object?> list, "add", [_]):
                list.Add(values[0]);
                return true;
            // The receiver runs before this returns, and an exception such as
            // ActivityNotFoundException reaches the bridge's caller unchanged.
            case (SimulatedActivity activity, "startActivity", [AndroidIntent intent]):
                activity.StartActivity(intent);
                return null;
            default:
                throw NoSuchMethod(obj is JavaClass c ? c.Name : obj.GetType().Name, method, values);
        }
    }

    public object? CallStatic(JavaRef type, string method, params object?[] args)
    {
        var cls = As<JavaClass>(type);
        var values = Values(args);
        switch (cls.Name, method, values)
        {
            // The target intent is held, not copied: a change made to it before the chooser starts
            // is still seen. Its own reference may be released by then.
            case (IntentClass, "createChooser", [AndroidIntent target, string or null]):
                var chooser = new AndroidIntent { Action = ActionChooser };
                chooser.Extras[ExtraIntent] = target;
                chooser.Extras[ExtraTitle] = values[1];
                return Hand(chooser);
            case (UriClass, "parse", [string text]):
                return Hand(new AndroidUri(text));
            default:
                throw NoSuchMethod(cls.Name, method, values);
        }
    }

    /// <summary>
    /// A constant comes back as a plain string with nothing to release; the current activity comes
    /// back as a new reference on each read, though it is the same object.
    /// </summary>
    public object? GetStatic(JavaRef type, string field)
    {
        var cls = As<JavaClass>(type);
        if (cls.Name == IntentClass && IntentFields.TryGetValue(field, out var value))
        {
            return value;
        }
        if (cls.Name == AndroidBridge.PlayerClass && field == AndroidBridge.CurrentActivityField)
        {
            return Hand(Activity);
        }
        throw new JavaException("java.lang.NoSuchFieldError", $"{cls.Name}.{field}");
    }

    public void Release(JavaRef reference)
    {
        if (!_live.Remove(reference.Handle))
        {
            throw new JavaException("java.lang.IllegalStateException", $"{reference} released twice or never handed out");
        }
    }

    /// <summary>
    /// The one place where handles are made, so LiveReferences rises by one here and falls by one
    /// in Release.
    /// </summary>
    private JavaRef Hand(object obj)
    {
        var reference = new JavaRef(_nextHandle++);
        _live.Add(reference.Handle, obj);
        return reference;
    }

    /// <summary>
    /// A released reference fails in Resolve with IllegalStateException; a live one to another kind
    /// of object fails here with ClassCastException.
    /// </summary>
    private T As<T>(JavaRef reference) where T : class =>
        Resolve(reference) as T ?? throw new JavaException("java.lang.ClassCastException", $"{reference} is not a {typeof(T).Name}");

    /// <summary>
    /// Lets the cases above match on objects rather than handles. A released reference among the
    /// arguments throws here, before the call has changed anything; strings, booleans and null pass
    /// through.
    /// </summary>
    private object?[] Values(object?[] args) =>
        args.Select(a => a is JavaRef r ? Resolve(r) : a).ToArray();

    /// <summary>
    /// Lists argument types by their C# names, so parsing a null address reads
    /// "android.net.Uri.parse(null)".
    /// </summary>
    private static JavaException NoSuchMethod(string owner, string method, object?[] values) =>
        new("java.lang.NoSuchMethodError", $"{owner}.{method}({string.Join(", ", values.Select(v => v?.GetType().Name ?? "null"))})");

    private sealed record JavaClass(string Name);
}
