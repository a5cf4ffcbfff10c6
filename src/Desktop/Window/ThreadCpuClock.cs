using System.Runtime.InteropServices;

namespace GravikonDx.Desktop;

/// <summary>
/// Processor time the calling thread has used. Beside a wall-clock span it tells a frame's own work
/// from time the machine gave to other processes: a frame preempted on a busy machine is long in
/// wall time and short here. Linux and macOS count it to the nanosecond; Windows only advances it at
/// each scheduler tick (about 15.6 ms), so there a single frame's figure is coarse and only sums
/// over many frames are fair.
/// </summary>
internal static partial class ThreadCpuClock
{
    private const int LinuxThreadClock = 3; // CLOCK_THREAD_CPUTIME_ID
    private const int MacThreadClock = 16;

    /// <summary>Seconds of processor time this thread has had since it started; 0 where it cannot be read.</summary>
    public static double Seconds()
    {
        if (OperatingSystem.IsWindows())
        {
            // Kernel and user time, in 100 ns units.
            return GetThreadTimes(GetCurrentThread(), out _, out _, out var kernel, out var user) ? (kernel + user) / 1e7 : 0;
        }
        var clock = OperatingSystem.IsMacOS() ? MacThreadClock : LinuxThreadClock;
        return clock_gettime(clock, out var t) == 0 ? t.Seconds + (t.Nanoseconds / 1e9) : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc")]
    private static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetCurrentThread();

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetThreadTimes(nint thread, out long creation, out long exit, out long kernel, out long user);
}
