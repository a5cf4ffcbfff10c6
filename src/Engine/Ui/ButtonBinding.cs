using System.Globalization;

namespace GravikonDx.Engine;

/// <summary>
/// One call a button makes when clicked: a public operation of a behaviour with no argument or one
/// int or string argument. The operation is found once, when the binding is made, as a scene
/// editor would check it, in the table the build writes for the behaviour's assembly.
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

    public static ButtonBinding Create(Behaviour target, string operation, object? argument = null) =>
        new(target, operation, argument, ButtonOperations.Resolve(target, operation, argument));
}
