/*
 * Turns the clips a recording heard into the samples of its sound file. Mix decodes each distinct
 * clip once to 44100 Hz stereo floats, adds it in at its time and level, then limits the sum;
 * WriteWav stores that result as 16-bit samples. Decode gives null for a clip it cannot load, and
 * Mix leaves such a clip silent instead of failing.
 */
using GravikonDx.Engine;
using Raylib_cs;

namespace GravikonDx.Desktop;

/// <summary>Mixes the clips a recording heard into one stereo track of a given length.</summary>
internal static unsafe class SoundMixer
{
    public const int SampleRate = 44100;
    private const int Channels = 2;

    /// <summary>Interleaved stereo samples, clipped to full scale.</summary>
    public static float[] Mix(IReadOnlyList<HeardClip> heard, double seconds, Log log)
    {
        var frames = (int)Math.Round(seconds * SampleRate);
        var mix = new float[frames * Channels];
        // A null result is kept too, so a clip that failed to decode is not tried again for each
        // time it was heard.
        var decoded = new Dictionary<AudioClip, float[]?>();
        foreach (var h in heard)
        {
            if (h.Level <= 0f)
            {
                continue;
            }
            if (!decoded.TryGetValue(h.Clip, out var samples))
            {
                samples = Decode(h.Clip, log);
                decoded[h.Clip] = samples;
            }
            if (samples is null || samples.Length == 0)
            {
                continue;
            }
            var clipFrames = samples.Length / Channels;
            var from = (int)Math.Round(h.Start * SampleRate);
            // The end is capped at the track's length before the cast, so a clip still sounding
            // when the recording stops cannot write past the array.
            var to = (int)Math.Min(frames, Math.Round(Math.Min(h.End, seconds) * SampleRate));
            var read = (int)Math.Round(h.Offset * SampleRate);
            for (var f = Math.Max(0, from); f < to; f++, read++)
            {
                if (read >= clipFrames)
                {
                    if (!h.Loop)
                    {
                        break;
                    }
                    // A loop wraps to where it would be by now, even from an offset of several
                    // lengths: in a clip of 100 frames, 250 becomes 50.
                    read %= clipFrames;
                }
                mix[f * 2] += samples[read * 2] * h.Level;
                mix[(f * 2) + 1] += samples[(read * 2) + 1] * h.Level;
            }
        }
        for (var i = 0; i < mix.Length; i++)
        {
            // Overlapping clips can add up beyond full scale: 0.8 and 0.7 make 1.5, which WriteWav
            // could not fit into a short.
            mix[i] = Math.Clamp(mix[i], -1f, 1f);
        }
        return mix;
    }

    /// <summary>A 16-bit PCM WAV file of interleaved stereo samples.</summary>
    public static void WriteWav(string path, float[] stereo)
    {
        using var w = new BinaryWriter(File.Create(path));
        var bytes = stereo.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: 4 for "WAVE", 24 for the format chunk
        // and 8 for the data header make 36.
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)Channels);
        w.Write(SampleRate);
        w.Write(SampleRate * Channels * 2);
        w.Write((short)(Channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in stereo)
        {
            w.Write((short)Math.Round(s * short.MaxValue));
        }
    }

    // Decoding needs no sound device: the window's sound library reads and converts the file.
    private static float[]? Decode(AudioClip clip, Log log)
    {
        if (clip.Samples is { } pcm)
        {
            var mono = pcm.Pcm;
            var ratio = pcm.SampleRate / (double)SampleRate;
            var frames = (int)(mono.Length / ratio);
            var stereo = new float[frames * Channels];
            for (var f = 0; f < frames; f++)
            {
                // Takes the nearest earlier sample, without interpolation: at 22050 Hz the ratio
                // is 0.5, so output frame 3 reads sample 1. The Min keeps rounding from reading
                // past the end.
                var v = mono[Math.Min(mono.Length - 1, (int)(f * ratio))] / (float)short.MaxValue;
                stereo[f * 2] = v;
                stereo[(f * 2) + 1] = v;
            }
            return stereo;
        }
        if (clip.FilePath is not { } path || !File.Exists(path))
        {
            return null;
        }
        var wave = Raylib.LoadWave(path);
        try
        {
            if (wave.SampleCount == 0)
            {
                log.ErrorOnce($"recording: clip '{clip.Name}' ({path}) could not be decoded; it is left out of the sound");
                return null;
            }
            // The struct calls it a sample count; it is the number of frames, each of every channel.
            Raylib.WaveFormat(ref wave, SampleRate, 32, Channels);
            var data = Raylib.LoadWaveSamples(wave);
            try
            {
                // The count is read after WaveFormat, since resampling changes it. The samples are
                // copied because the native buffer is freed on the way out.
                var result = new float[wave.SampleCount * Channels];
                new ReadOnlySpan<float>(data, result.Length).CopyTo(result);
                return result;
            }
            finally
            {
                Raylib.UnloadWaveSamples(data);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
