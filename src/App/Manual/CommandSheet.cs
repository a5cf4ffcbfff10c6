using System.CommandLine;
using System.CommandLine.Completions;
using System.CommandLine.Help;

namespace GravikonDx.Manual;

/// <summary>What an option's value is, as a shell completes it.</summary>
public enum ValueKind
{
    /// <summary>A switch: the option takes no value.</summary>
    None,
    File,
    Folder,

    /// <summary>One of a fixed list of words.</summary>
    Choice,

    /// <summary>A value of the user's own (a number, a seed): nothing to offer.</summary>
    Text,
}

/// <summary>One option as --help prints it: its names, the name of its value, what it does.</summary>
public sealed record OptionEntry(IReadOnlyList<string> Names, string? ValueName, string Description, ValueKind Kind, IReadOnlyList<string> Choices, string? Default);

/// <summary>
/// The command line read off the one option table the program parses with, so the manual page and
/// the shell completions can only say what --help says: every option that is not hidden, in the
/// order --help lists them, and the description's paragraphs as --help prints them.
/// </summary>
public sealed record CommandSheet(string Description, IReadOnlyList<OptionEntry> Options)
{
    public static CommandSheet Of(RootCommand root)
    {
        var options = new List<OptionEntry>();
        // --help lists the program's own options first, then its built-in help and version.
        foreach (var option in root.Options.Where(o => !o.Hidden).OrderBy(o => o is HelpOption or VersionOption))
        {
            // --help prints the names a dash begins, shortest first ("-?, -h, --help").
            var names = option.Aliases.Append(option.Name).Where(n => n.StartsWith('-')).Distinct().OrderBy(n => n.Length).ThenBy(n => n, StringComparer.Ordinal).ToList();
            var kind = KindOf(option);
            var choices = kind == ValueKind.Text ? ChoicesOf(option) : [];
            if (choices.Count > 0)
            {
                kind = ValueKind.Choice;
            }
            var shown = kind == ValueKind.None ? null : option.HelpName ?? option.Name.TrimStart('-').ToUpperInvariant();
            var fallback = kind != ValueKind.None && option.HasDefaultValue ? option.GetDefaultValue()?.ToString() : null;
            options.Add(new OptionEntry(names, shown, option.Description ?? "", kind, choices, fallback));
        }
        return new CommandSheet(root.Description ?? "", options);
    }

    /// <summary>The paragraphs of the description; a paragraph's indented lines are a table (see <see cref="Rows"/>).</summary>
    public IReadOnlyList<string> Paragraphs =>
        Description.Replace("\r", "", StringComparison.Ordinal).Split("\n\n").Select(p => p.Trim('\n')).Where(p => p.Trim().Length > 0).ToList();

    /// <summary>
    /// An indented line of a description table split where --help pads it: the first column (the
    /// keys), then the rest of the line as one text, whatever columns it has.
    /// </summary>
    public static (string Term, string Text) Rows(string line)
    {
        var trimmed = line.Trim();
        var gap = trimmed.IndexOf("  ", StringComparison.Ordinal);
        return gap < 0 ? (trimmed, "") : (trimmed[..gap], string.Join("  ", trimmed[gap..].Split("  ", StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
    }

    private static ValueKind KindOf(Option option)
    {
        var type = Nullable.GetUnderlyingType(option.ValueType) ?? option.ValueType;
        if (type == typeof(bool) || option.Arity.MaximumNumberOfValues == 0)
        {
            return ValueKind.None;
        }
        return type == typeof(FileInfo) ? ValueKind.File : type == typeof(DirectoryInfo) ? ValueKind.Folder : ValueKind.Text;
    }

    private static List<string> ChoicesOf(Option option) =>
        [.. option.GetCompletions(CompletionContext.Empty).Select(c => c.Label).Where(l => l.Length > 0)];
}
