namespace GravikonDx.Desktop.Tests;

public class FramePacingTests
{
    private const double Period = 1.0 / 60;

    [Theory]
    // Each row: the moments frames ask to begin, and the wait each is given.
    // The first frame never waits, however soon after the window opened it asks.
    [InlineData(new[] { 0.002 }, new[] { 0.0 })]
    [InlineData(new[] { 0.250 }, new[] { 0.0 })]
    // Early asks wait for their slot: one period after the frame before began.
    [InlineData(new[] { 0.100, 0.105, 0.100 + Period + 0.001 }, new[] { 0.0, Period - 0.005, Period - 0.001 })]
    // A frame 3 ms late is made up by the next wait, so the schedule keeps its count.
    [InlineData(new[] { 0.100, 0.100 + Period + 0.003, 0.100 + Period + 0.004 }, new[] { 0.0, 0.0, Period - 0.001 })]
    // Later than a whole period: the schedule starts again from that frame.
    [InlineData(new[] { 0.100, 0.200, 0.201 }, new[] { 0.0, 0.0, Period - 0.001 })]
    public void Waits_for_each_frames_slot_but_never_before_the_first(double[] asks, double[] waits)
    {
        var pacing = new FramePacing(Period);
        var given = new double[asks.Length];
        for (var i = 0; i < asks.Length; i++)
        {
            given[i] = pacing.WaitBefore(asks[i]);
        }
        Assert.Equal(waits.Length, given.Length);
        for (var i = 0; i < waits.Length; i++)
        {
            Assert.True(Math.Abs(waits[i] - given[i]) < 1e-9, $"frame {i} at {asks[i]:0.0000} s waited {given[i]:0.0000} s, not {waits[i]:0.0000} s");
        }
    }
}
