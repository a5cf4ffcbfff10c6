using System.Text;

namespace GravikonDx.Manual;

/// <summary>
/// Completion scripts for bash, zsh and fish, made from the command sheet: every option, and for an
/// option that takes a value, files, folders or its list of words. Names that would glob in a shell
/// ("-?") are left to the manual page.
/// </summary>
public static class Completions
{
    public static string Bash(CommandSheet sheet, string command)
    {
        var function = "_" + command.Replace('-', '_');
        var script = new StringBuilder();
        script.Append($"# bash completion for {command}; made from its options when it was built\n");
        script.Append($"{function}()\n{{\n");
        script.Append("    local cur=${COMP_WORDS[COMP_CWORD]} prev=${COMP_WORDS[COMP_CWORD-1]}\n");
        script.Append("    case $prev in\n");
        foreach (var group in sheet.Options.Where(o => o.Kind != ValueKind.None).GroupBy(BashValues))
        {
            script.Append("        ").Append(string.Join('|', group.SelectMany(Typed))).Append(")\n");
            script.Append("            ").Append(group.Key).Append("\n            return\n            ;;\n");
        }
        script.Append("    esac\n");
        script.Append($"    mapfile -t COMPREPLY < <(compgen -W '{string.Join(' ', sheet.Options.SelectMany(Typed))}' -- \"$cur\")\n");
        script.Append("}\n");
        script.Append($"complete -F {function} {command}\n");
        return script.ToString();
    }

    public static string Zsh(CommandSheet sheet, string command)
    {
        var script = new StringBuilder();
        script.Append($"#compdef {command}\n# zsh completion for {command}; made from its options when it was built\n\n_arguments");
        foreach (var option in sheet.Options)
        {
            var what = ZshBracket(option.Description);
            var value = option.Kind switch
            {
                ValueKind.None => "",
                ValueKind.File => $":{ZshMessage(option.ValueName)}:_files",
                ValueKind.Folder => $":{ZshMessage(option.ValueName)}:_files -/",
                ValueKind.Choice => $":{ZshMessage(option.ValueName)}:({string.Join(' ', option.Choices.Select(ZshWord))})",
                _ => $":{ZshMessage(option.ValueName)}: ",
            };
            foreach (var name in Typed(option))
            {
                script.Append(" \\\n  ").Append(Single($"{name}[{what}]{value}"));
            }
        }
        script.Append('\n');
        return script.ToString();
    }

    public static string Fish(CommandSheet sheet, string command)
    {
        var script = new StringBuilder();
        script.Append($"# fish completion for {command}; made from its options when it was built\n");
        // Words that are not options: the program takes none.
        script.Append($"complete -c {command} -f\n");
        foreach (var option in sheet.Options)
        {
            var line = new StringBuilder($"complete -c {command}");
            foreach (var name in Typed(option))
            {
                line.Append(name.StartsWith("--", StringComparison.Ordinal) ? $" -l {name[2..]}" : $" -s {name[1..]}");
            }
            line.Append(option.Kind switch
            {
                ValueKind.None => "",
                ValueKind.File => " -r -F",
                ValueKind.Folder => " -r -x -a '(__fish_complete_directories)'",
                ValueKind.Choice => $" -r -x -a {Single(string.Join(' ', option.Choices))}",
                _ => " -r -x",
            });
            line.Append(" -d ").Append(Single(option.Description.TrimEnd('.')));
            script.Append(line).Append('\n');
        }
        return script.ToString();
    }

    /// <summary>The names a user types: long ones and single letters, not the ones a shell would glob.</summary>
    private static IEnumerable<string> Typed(OptionEntry option) =>
        option.Names.Where(n => n.StartsWith('-') && n.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'));

    private static string BashValues(OptionEntry option) => option.Kind switch
    {
        ValueKind.File => "compopt -o filenames 2>/dev/null\n            mapfile -t COMPREPLY < <(compgen -f -- \"$cur\")",
        ValueKind.Folder => "compopt -o filenames 2>/dev/null\n            mapfile -t COMPREPLY < <(compgen -d -- \"$cur\")",
        ValueKind.Choice => $"mapfile -t COMPREPLY < <(compgen -W '{string.Join(' ', option.Choices.Where(c => c.All(char.IsAsciiLetterOrDigit)))}' -- \"$cur\")",
        // A value of the user's own: nothing to offer, and no option names either.
        _ => "COMPREPLY=()",
    };

    /// <summary>A word in single quotes, as every one of the three shells reads it.</summary>
    private static string Single(string text) => "'" + text.Replace("'", "'\\''", StringComparison.Ordinal) + "'";

    private static string ZshBracket(string text) => text.TrimEnd('.').Replace("\\", "\\\\", StringComparison.Ordinal).Replace("[", "\\[", StringComparison.Ordinal).Replace("]", "\\]", StringComparison.Ordinal);

    private static string ZshMessage(string? text) => (text ?? "value").Replace(":", "\\:", StringComparison.Ordinal);

    private static string ZshWord(string text) => text.Replace(" ", "\\ ", StringComparison.Ordinal).Replace(")", "\\)", StringComparison.Ordinal);
}
