using System.Diagnostics;
using System.Security.Cryptography;

namespace GravikonDx.Desktop.Tests;

public class ThreadCpuClockTests
{
    [Fact]
    public void Counts_this_threads_work_and_neither_its_sleep_nor_another_threads_work()
    {
        var before = ThreadCpuClock.Seconds();
        Assert.True(before > 0, "the thread's processor time could not be read");
        var data = new byte[1 << 20];
        for (var i = 0; i < 50; i++)
        {
            data = SHA256.HashData(data).Concat(data).Take(data.Length).ToArray();
        }
        var worked = ThreadCpuClock.Seconds() - before;
        Assert.True(worked > 0, "hashing 50 MB used no processor time");

        // Another thread spins while this one sleeps: wall time passes, and processor time of the
        // process, but hardly any of this thread's. (Load only makes the sleep's share smaller.)
        using var stop = new CancellationTokenSource();
        var spinner = new Thread(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                Thread.SpinWait(1000);
            }
        });
        spinner.Start();
        var wall = Stopwatch.StartNew();
        before = ThreadCpuClock.Seconds();
        Thread.Sleep(200);
        var slept = ThreadCpuClock.Seconds() - before;
        var elapsed = wall.Elapsed.TotalSeconds;
        stop.Cancel();
        spinner.Join();
        Assert.True(slept < elapsed / 2, $"{slept * 1000:0.0} ms of processor time while sleeping {elapsed * 1000:0} ms");
    }
}
