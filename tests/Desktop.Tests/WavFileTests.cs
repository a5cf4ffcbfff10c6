/*
 * Encodes 16-bit mono samples with WavFile and loads the bytes through raylib, so a separate
 * decoder confirms the format and the samples.
 */
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop.Tests;

public class WavFileTests
{
    [Theory]
    [InlineData(22050, 0)]
    [InlineData(22050, 1)]
    [InlineData(48000, 4801)]
    public unsafe void RaylibReadsBackTheSamples(int rate, int frames)
    {
        // Values run from -1000 to 999, starting -1000, -963; the next line swaps the first two
        // for the extremes of a short.
        var pcm = Enumerable.Range(0, frames).Select(i => (short)((i * 37 % 2000) - 1000)).ToArray();
        pcm = [.. pcm.Select((v, i) => i == 0 ? short.MinValue : i == 1 ? short.MaxValue : v)];
        var wav = WavFile.Encode(new ClipSamples(rate, pcm));
        // Without samples only the header's length is checked, and raylib is not called.
        if (frames == 0)
        {
            Assert.Equal(WavFile.HeaderSize, wav.Length);
            return;
        }
        var wave = Raylib.LoadWaveFromMemory(".wav", wav);
        try
        {
            // raylib keeps the frame count in SampleCount.
            Assert.Equal((uint)frames, wave.SampleCount);
            Assert.Equal((uint)rate, wave.SampleRate);
            Assert.Equal((uint)1, wave.Channels);
            Assert.Equal((uint)16, wave.SampleSize);
            // The span views raylib's own memory, so it must be read before UnloadWave.
            var read = new ReadOnlySpan<short>(wave.Data, frames);
            Assert.Equal(pcm, read.ToArray());
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
