using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace GravikonDx.Engine;

public enum ScriptVerb
{
    Wait,

    /// <summary>Waits until every screenshot asked for so far is written and told of (the notice F12 brings).</summary>
    WaitWritten,
    Click,
    Key,
    Probe,
    Screenshot,
    Quit,
    Network,

    /// <summary>Holds a key down until <see cref="Release"/> lets it go.</summary>
    Hold,
    Release,

    /// <summary>A press of a button of the script's own pad.</summary>
    Pad,

    /// <summary>The script's pad's left stick, held where the line puts it until the next such line.</summary>
    PadStick,

    /// <summary>Holds the script until an active button calls the operation (a sheet that opens once its picture is written).</summary>
    WaitFor,

    /// <summary>Holds a button of the script's pad down (the right trigger, say) until <see cref="PadRelease"/> lets it go.</summary>
    PadHold,
    PadRelease,
}

public sealed record ScriptCommand(int Line, ScriptVerb Verb, string Text, float Seconds = 0f, Key Key = default, string Argument = "", PadButton Button = default, Vector2 Stick = default);

public sealed class ScriptException(string message) : Exception(message);

/// <summary>
/// A test script: one command a line, '#' starts a comment. The whole script is checked before
/// anything runs; the first bad line is refused with its number and text.
/// </summary>
public static partial class Script
{
    /// <summary>The longest wait a line may ask for: a day, far beyond any show, short of never ending.</summary>
    public const float MaxWaitSeconds = 24 * 60 * 60;

    [GeneratedRegex(@"^[A-Za-z_][A-Za-z0-9_]*\.[A-Za-z_][A-Za-z0-9_]*(\([^()]*\))?$")]
    private static partial Regex CallPattern();

    /// <summary>Far beyond any script written by hand or by a test; a device or a runaway file is refused unread.</summary>
    public const long MaxFileBytes = 4 * BoundedFile.Megabyte;

    public static IReadOnlyList<ScriptCommand> ParseFile(string path)
    {
        string[] lines;
        try
        {
            lines = BoundedFile.ReadAllText(path, MaxFileBytes).Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"{Quote.Of(path)}: cannot read the script: {(e is BoundedFileException ? "it " : "")}{e.Message}");
        }
        return Parse(lines, path);
    }

    public static IReadOnlyList<ScriptCommand> Parse(IReadOnlyList<string> lines, string source = "script")
    {
        var commands = new List<ScriptCommand>();
        for (var i = 0; i < lines.Count; i++)
        {
            var raw = lines[i];
            var hash = raw.IndexOf('#');
            var text = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (text.Length == 0)
            {
                continue;
            }
            var lineNo = i + 1;
            var space = text.IndexOfAny([' ', '\t']);
            var verb = space < 0 ? text : text[..space];
            var rest = space < 0 ? "" : text[(space + 1)..].Trim();
            ScriptException Bad(string why) => new($"{Quote.Escape(source, 200)}:{lineNo}: {why}: {Quote.Escape(raw.Trim(), Quote.DefaultLength)}");
            commands.Add(verb switch
            {
                "wait" when rest.StartsWith("for ", StringComparison.Ordinal) => CallPattern().IsMatch(rest[4..].Trim())
                    ? new ScriptCommand(lineNo, ScriptVerb.WaitFor, text, Argument: rest[4..].Trim())
                    : throw Bad("wait for takes Class.Operation or Class.Operation(ARG)"),
                "wait" when rest == "written" => new ScriptCommand(lineNo, ScriptVerb.WaitWritten, text),
                "wait" => !float.TryParse(rest, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0f || !float.IsFinite(s)
                    ? throw Bad("wait takes a number of seconds, zero or more, or written")
                    : s > MaxWaitSeconds
                        ? throw Bad($"wait is at most {MaxWaitSeconds:0} seconds (a day)")
                        : new ScriptCommand(lineNo, ScriptVerb.Wait, text, Seconds: s),
                "click" => CallPattern().IsMatch(rest)
                    ? new ScriptCommand(lineNo, ScriptVerb.Click, text, Argument: rest)
                    : throw Bad("click takes Class.Operation or Class.Operation(ARG)"),
                "key" => TryParseKey(rest, out var key)
                    ? new ScriptCommand(lineNo, ScriptVerb.Key, text, Key: key)
                    : throw Bad("key takes a key name such as Space, Enter, M or F12"),
                "hold" or "release" => TryParseKey(rest, out var heldKey)
                    ? new ScriptCommand(lineNo, verb == "hold" ? ScriptVerb.Hold : ScriptVerb.Release, text, Key: heldKey)
                    : throw Bad($"{verb} takes a key name such as F"),
                "probe" => rest.Length > 0 ? new ScriptCommand(lineNo, ScriptVerb.Probe, text, Argument: rest) : throw Bad("probe takes an object path"),
                "screenshot" => IsPlainFileName(rest)
                    ? new ScriptCommand(lineNo, ScriptVerb.Screenshot, text, Argument: rest)
                    : throw Bad("screenshot takes a file name inside the data folder"),
                "network" => NetworkMonitor.TryParseChoice(rest, out _)
                    ? new ScriptCommand(lineNo, ScriptVerb.Network, text, Argument: rest)
                    : throw Bad("network takes none, carrier, local or auto"),
                "pad" => ParsePad(rest, lineNo, text) ?? throw Bad($"pad takes a button ({string.Join(", ", Enum.GetNames<PadButton>())}), hold or release and a button, or stick X Y, each from -1 to 1"),
                "quit" => rest.Length == 0 ? new ScriptCommand(lineNo, ScriptVerb.Quit, text) : throw Bad("quit takes nothing"),
                _ => throw Bad($"unknown command {Quote.Of(verb, 40)}"),
            });
        }
        return commands;
    }

    private static bool TryParseKey(string name, out Key key) => TryParseName(name, out key);

    private static ScriptCommand? ParsePad(string rest, int lineNo, string text)
    {
        var words = rest.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 1 && TryParseName<PadButton>(words[0], out var button))
        {
            return new ScriptCommand(lineNo, ScriptVerb.Pad, text, Button: button);
        }
        if (words.Length == 2 && words[0].ToLowerInvariant() is "hold" or "release" && TryParseName(words[1], out button))
        {
            return new ScriptCommand(lineNo, words[0].Equals("hold", StringComparison.OrdinalIgnoreCase) ? ScriptVerb.PadHold : ScriptVerb.PadRelease, text, Button: button);
        }
        if (words.Length == 3 && string.Equals(words[0], "stick", StringComparison.OrdinalIgnoreCase)
            && TryParseAxis(words[1], out var x) && TryParseAxis(words[2], out var y))
        {
            return new ScriptCommand(lineNo, ScriptVerb.PadStick, text, Stick: new Vector2(x, y));
        }
        return null;
    }

    private static bool TryParseAxis(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value is >= -1f and <= 1f;

    // Enum.TryParse would also take numbers and comma-joined names ("A,B" is C).
    private static bool TryParseName<T>(string name, out T value)
        where T : struct, Enum
    {
        foreach (var v in Enum.GetValues<T>())
        {
            if (string.Equals(v.ToString(), name, StringComparison.OrdinalIgnoreCase))
            {
                value = v;
                return true;
            }
        }
        value = default;
        return false;
    }

    private static bool IsPlainFileName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..");
}
