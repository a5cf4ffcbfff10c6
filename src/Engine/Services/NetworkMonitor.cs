using System.Net.NetworkInformation;

namespace GravikonDx.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrier,
    ReachableViaLocalNetwork,
}

/// <summary>
/// Whether a network can be reached: on a desktop, the local network while any non-loopback interface
/// is up. The interfaces are asked on a worker at most about once a second; reading the value never
/// blocks a frame.
/// </summary>
public sealed class NetworkMonitor
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);
    private volatile int _state = (int)NetworkReachability.ReachableViaLocalNetwork;
    private long _lastPoll = long.MinValue;
    private int _polling;

    /// <summary>Set to fix the answer (tests, headless runs); null follows the machine.</summary>
    public NetworkReachability? Override { get; set; }

    public NetworkReachability Reachability
    {
        get
        {
            if (Override is { } fixedValue)
            {
                return fixedValue;
            }
            MaybePoll();
            return (NetworkReachability)_state;
        }
    }

    private void MaybePoll()
    {
        var now = Environment.TickCount64;
        if (_lastPoll != long.MinValue && now - _lastPoll < Interval.TotalMilliseconds)
        {
            return;
        }
        if (Interlocked.Exchange(ref _polling, 1) == 1)
        {
            return;
        }
        _lastPoll = now;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try
            {
                _state = (int)Probe();
            }
            finally
            {
                Volatile.Write(ref _polling, 0);
            }
        }, null);
    }

    /// <summary>Reads "auto" (follow the machine: null), "none", "carrier" or "local".</summary>
    public static bool TryParseChoice(string word, out NetworkReachability? choice)
    {
        choice = word switch
        {
            "none" => NetworkReachability.NotReachable,
            "carrier" => NetworkReachability.ReachableViaCarrier,
            "local" => NetworkReachability.ReachableViaLocalNetwork,
            _ => null,
        };
        return choice is not null || word == "auto";
    }

    public static NetworkReachability Probe()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return NetworkReachability.ReachableViaLocalNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }
        return NetworkReachability.NotReachable;
    }
}
