namespace GravikonDx.Desktop.Tests;

/// <summary>The app's sound really comes out of a sound server, and M really mutes it.</summary>
public class SoundOutputTests
{
    /// <summary>Powers the device on (start sound, then the idle sound) and records what comes out.</summary>
    private static short Peak(params string[] before)
    {
        using var temp = new TempFolder();
        using var pulse = new PulseServer();
        File.WriteAllLines(temp.File("power.txt"), [.. before, "wait 0.5", "click DxZel.PressDx", "wait 3.5", "quit"]);
        var wav = temp.File("out.wav");
        using (var recording = pulse.Record(wav))
        {
            using var app = AppProcess.StartAppWindowed(
            [
                "--no-ads", "--scene", "2", "--script", temp.File("power.txt"), "--data-dir", temp.Sub("data"),
            ], temp.Sub("cwd"), pulse.Environment);
            Assert.Equal(0, app.WaitForExit());
            Assert.DoesNotContain("no sound device", app.Output);
        }
        return PeakOf(File.ReadAllBytes(wav));
    }

    /// <summary>The largest sample of a 16-bit WAV; a recording cut short may leave its sizes unwritten, so read to the end.</summary>
    private static short PeakOf(byte[] wav)
    {
        var data = 12;
        while (data + 8 <= wav.Length && !(wav[data] == 'd' && wav[data + 1] == 'a' && wav[data + 2] == 't' && wav[data + 3] == 'a'))
        {
            data += 8 + BitConverter.ToInt32(wav, data + 4);
        }
        Assert.True(data + 8 <= wav.Length, "the recording has no sound data");
        short peak = 0;
        for (var i = data + 8; i + 1 < wav.Length; i += 2)
        {
            peak = Math.Max(peak, Math.Abs(Math.Max((short)-short.MaxValue, BitConverter.ToInt16(wav, i))));
        }
        return peak;
    }

    [Fact]
    public void Powering_on_is_heard_and_mute_silences_it()
    {
        var heard = Peak();
        Assert.True(heard > 3000, $"hardly any sound came out: peak {heard} of 32767");

        var muted = Peak("key M");
        Assert.True(muted < 100, $"sound came out while muted: peak {muted}");
    }
}
