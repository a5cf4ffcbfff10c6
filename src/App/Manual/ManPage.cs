using System.Text;

namespace GravikonDx.Manual;

/// <summary>A section of the manual page beyond what the options say: prose, then a list of terms.</summary>
public sealed record ManSection(string Heading, IReadOnlyList<string> Paragraphs, IReadOnlyList<(string Term, string Text)> Rows);

/// <summary>
/// The manual page in roff's man macros, made from the command sheet: the description's prose and the
/// caller's, its tables (the keys) each as a section of their own, every option with its value, then the caller's
/// sections (files, exit codes).
/// </summary>
public static class ManPage
{
    public static string Render(CommandSheet sheet, string command, int section, string title, string version, string summary, IReadOnlyList<string> about, IEnumerable<ManSection> more)
    {
        var page = new StringBuilder();
        page.Append($".TH {command.ToUpperInvariant()} {section} \"\" \"{title} {version}\" \"Games\"\n");
        page.Append(".SH NAME\n").Append(Text(command)).Append(" \\- ").Append(Text(summary)).Append('\n');
        page.Append(".SH SYNOPSIS\n.B ").Append(Text(command)).Append("\n[\\fIoptions\\fR]\n");

        var prose = new List<string>();
        var tables = new List<ManSection>();
        foreach (var paragraph in sheet.Paragraphs)
        {
            var lines = paragraph.Split('\n');
            if (lines.Length > 1 && lines[0].EndsWith(':') && lines.Skip(1).All(l => l.StartsWith(' ')))
            {
                tables.Add(new ManSection(lines[0].TrimEnd(':'), [], [.. lines.Skip(1).Select(CommandSheet.Rows)]));
            }
            else
            {
                prose.Add(string.Join(' ', lines.Select(l => l.Trim())));
            }
        }
        Section(page, new ManSection("Description", [.. prose, .. about], []));

        page.Append(".SH OPTIONS\n");
        foreach (var option in sheet.Options)
        {
            page.Append(".TP\n");
            page.Append(string.Join(", ", option.Names.Select(n => $"\\fB{Flag(n)}\\fR")));
            if (option.ValueName is { } value)
            {
                page.Append(" \\fI").Append(Flag(value)).Append("\\fR");
            }
            page.Append('\n').Append(Line(option.Description));
            if (option.Default is { } fallback)
            {
                page.Append($" (default: {Flag(fallback)})");
            }
            page.Append('\n');
        }

        foreach (var extra in tables.Concat(more))
        {
            Section(page, extra);
        }
        return page.ToString();
    }

    private static void Section(StringBuilder page, ManSection section)
    {
        page.Append(".SH ").Append(Text(section.Heading.ToUpperInvariant())).Append('\n');
        for (var i = 0; i < section.Paragraphs.Count; i++)
        {
            if (i > 0)
            {
                page.Append(".PP\n");
            }
            page.Append(Line(section.Paragraphs[i])).Append('\n');
        }
        foreach (var (term, text) in section.Rows)
        {
            page.Append(".TP\n.B ").Append(Line(term)).Append('\n').Append(Line(text)).Append('\n');
        }
    }

    /// <summary>Text where roff reads no request and no escape.</summary>
    internal static string Text(string text) => text.Replace("\\", "\\e", StringComparison.Ordinal);

    /// <summary>A whole input line: one that begins with a dot or an apostrophe would be read as a request.</summary>
    private static string Line(string text)
    {
        var escaped = Text(text.Trim());
        return escaped.StartsWith('.') || escaped.StartsWith('\'') ? "\\&" + escaped : escaped;
    }

    /// <summary>An option or a value as typed: a minus sign, never a hyphen that a terminal may show as another dash.</summary>
    private static string Flag(string text) => Text(text).Replace("-", "\\-", StringComparison.Ordinal);
}
