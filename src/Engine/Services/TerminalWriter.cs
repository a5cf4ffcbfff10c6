using System.Text;

namespace GravikonDx.Engine;

/// <summary>
/// The backstop for everything the app prints on stderr: each line goes out as <see cref="Quote.Line"/>
/// makes it, so text from outside (an option, a path, an environment variable) can neither act on the
/// terminal nor flood it, whichever message carries it.
/// </summary>
public sealed class TerminalWriter(TextWriter inner) : TextWriter
{
    private readonly StringBuilder _line = new();

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        lock (_line)
        {
            if (value == '\n')
            {
                Try(() => inner.WriteLine(Quote.Line(_line.ToString())));
                _line.Clear();
            }
            else if (_line.Length <= Quote.MaxLineLength)
            {
                _line.Append(value);
            }
            else
            {
                _line.Append('…');
            }
        }
    }

    public override void Write(string? value)
    {
        foreach (var c in value ?? "")
        {
            Write(c);
        }
    }

    public override void WriteLine(string? value)
    {
        lock (_line)
        {
            if (_line.Length == 0)
            {
                Try(() => inner.WriteLine(Quote.Line(value ?? "")));
                return;
            }
        }
        Write(value);
        Write('\n');
    }

    public override void WriteLine() => Write('\n');

    public override void Flush()
    {
        lock (_line)
        {
            if (_line.Length > 0)
            {
                Try(() => inner.Write(Quote.Line(_line.ToString())));
                _line.Clear();
            }
            Try(inner.Flush);
        }
    }

    // A terminal that went away (its window closed: the run is ending on its SIGHUP) must not turn
    // the messages of an orderly end into a crash.
    private static void Try(Action write)
    {
        try
        {
            write();
        }
        catch (IOException)
        {
        }
    }
}
