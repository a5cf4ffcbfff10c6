namespace GravikonDx.Platform.Android;

/// <summary>An intent object of the simulated runtime: an action, a type and its extras by key.</summary>
public sealed class AndroidIntent
{
    public string? Action { get; internal set; }

    public string? Type { get; internal set; }

    /// <summary>Values are strings, <see cref="AndroidUri"/>s, lists of them, or another intent (a chooser's target).</summary>
    public Dictionary<string, object?> Extras { get; } = new(StringComparer.Ordinal);

    public override string ToString() => $"Intent {{ act={Action} typ={Type} }}";
}
