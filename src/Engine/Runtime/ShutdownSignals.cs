using System.Runtime.InteropServices;

namespace GravikonDx.Engine;

/// <summary>
/// The system's requests to end a run, turned into a quit at the next frame so the run ends as it
/// does at its end: settings saved, a recording finished, temporary files removed, the usual exit
/// code. On Linux and macOS: SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal closed). On Windows
/// the console's Ctrl+C and Ctrl+Break, its close, and shut-down; there the system ends the process
/// as soon as the handler of a close or a shut-down returns, so that handler waits (a few seconds
/// at most) for the run to have ended. A second request ends the process at once, as it would have
/// without this.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    /// <summary>How long a console's close may wait for the run to end; the system's own limit is about five seconds.</summary>
    public static readonly TimeSpan WindowsGrace = TimeSpan.FromSeconds(4.5);

    private readonly List<PosixSignalRegistration> _registrations = [];
    private readonly ManualResetEventSlim _ended = new();
    private readonly Lock _lock = new();
    private Game? _game;
    private int _requests;

    private ShutdownSignals()
    {
    }

    /// <summary>What asked the run to end ("SIGTERM", "the session's end"), once one has.</summary>
    public string? Received { get; private set; }

    /// <summary>Starts listening; a request before <see cref="Attach"/> quits the game as soon as it is attached.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        PosixSignal[] asked = OperatingSystem.IsWindows()
            ? [PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGHUP, PosixSignal.SIGTERM]
            : [PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGTERM];
        foreach (var signal in asked)
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
        return signals;
    }

    /// <summary>The game a request quits.</summary>
    public void Attach(Game game)
    {
        lock (_lock)
        {
            _game = game;
            if (Received is not null)
            {
                game.Quit();
            }
        }
    }

    /// <summary>Asks the run to end in order, for a reason the system gave another way (the desktop session's end).</summary>
    public void Request(string why)
    {
        if (Interlocked.Increment(ref _requests) == 1)
        {
            Quit(why);
        }
    }

    /// <summary>The run has ended in order; a console's close that waits for it may let the system go on.</summary>
    public void Dispose()
    {
        _ended.Set();
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _requests) > 1)
        {
            // Asked again while ending: the system's own way, at once.
            context.Cancel = false;
            return;
        }
        context.Cancel = true;
        Quit(Name(context.Signal));
        if (OperatingSystem.IsWindows() && context.Signal is PosixSignal.SIGHUP or PosixSignal.SIGTERM)
        {
            _ended.Wait(WindowsGrace);
        }
    }

    private void Quit(string why)
    {
        lock (_lock)
        {
            Received = why;
            _game?.Quit();
        }
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => OperatingSystem.IsWindows() ? "Ctrl+C" : "SIGINT",
        PosixSignal.SIGQUIT => "Ctrl+Break",
        PosixSignal.SIGHUP => OperatingSystem.IsWindows() ? "the console's close" : "SIGHUP",
        PosixSignal.SIGTERM => OperatingSystem.IsWindows() ? "the system's shut-down" : "SIGTERM",
        _ => signal.ToString(),
    };
}
