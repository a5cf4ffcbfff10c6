using System.Globalization;
using System.Reflection;

namespace GravikonDx.Engine;

/// <summary>
/// One call a button makes when clicked: a public operation of a behaviour with no argument or one
/// int or string argument. The operation is looked up once, when the binding is made, as a scene
/// editor would check it.
/// </summary>
public sealed class ButtonBinding
{
    private readonly Action _invoke;

    private ButtonBinding(Behaviour target, string operation, object? argument, Action invoke)
    {
        Target = target;
        Operation = operation;
        Argument = argument;
        _invoke = invoke;
    }

    public Behaviour Target { get; }

    public string ClassName => Target.GetType().Name;

    public string Operation { get; }

    /// <summary>Null, an int or a string.</summary>
    public object? Argument { get; }

    /// <summary>"Class.Operation" or "Class.Operation(ARG)", as scripts and the trace name it.</summary>
    public string Call => Argument is null ? $"{ClassName}.{Operation}" : $"{ClassName}.{Operation}({ArgumentText})";

    public string? ArgumentText => Argument switch
    {
        null => null,
        int i => i.ToString(CultureInfo.InvariantCulture),
        string s => s,
        _ => Argument.ToString(),
    };

    internal void Invoke() => _invoke();

    public static ButtonBinding Create(Behaviour target, string operation, object? argument = null)
    {
        var type = target.GetType();
        var argTypes = argument switch
        {
            null => Type.EmptyTypes,
            int => [typeof(int)],
            string => [typeof(string)],
            _ => throw new ArgumentException($"a button argument is an int or a string, not {argument.GetType().Name}"),
        };
        var method = type.GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, argTypes)
            ?? throw new ArgumentException($"{type.Name} has no public operation {operation}({string.Join(", ", argTypes.Select(t => t.Name))})");
        Action invoke = argument switch
        {
            null => method.CreateDelegate<Action>(target),
            int i => Bind(method.CreateDelegate<Action<int>>(target), i),
            string s => Bind(method.CreateDelegate<Action<string>>(target), s),
            _ => throw new InvalidOperationException(),
        };
        return new ButtonBinding(target, operation, argument, invoke);
    }

    private static Action Bind<T>(Action<T> action, T value) => () => action(value);
}
