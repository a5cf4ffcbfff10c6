namespace GravikonDx.Engine;

/// <summary>Errors go to stderr and to the trace; notes go to stderr only.</summary>
public sealed class Log
{
    private readonly Trace _trace;
    private readonly TextWriter _err;
    private readonly HashSet<string> _once = [];

    internal Log(Trace trace, TextWriter? err = null)
    {
        _trace = trace;
        _err = err ?? Console.Error;
    }

    public int ErrorCount { get; private set; }

    /// <summary>Every error as it is logged (a checker that watches a run).</summary>
    public event Action<string>? Reported;

    public void Error(string message)
    {
        ErrorCount++;
        Reported?.Invoke(message);
        _err.WriteLine("error: " + Quote.Line(message));
        if (_trace.Enabled)
        {
            _trace.Error(message);
        }
    }

    /// <summary>Logs an error only the first time this exact message comes up.</summary>
    public void ErrorOnce(string message)
    {
        if (_once.Add(message))
        {
            Error(message);
        }
    }

    public void Exception(string where, Exception e) =>
        Error($"{where}: {e.GetType().Name}: {e.Message}");

    public void Note(string message) => _err.WriteLine(Quote.Line(message));
}
