using NVorbis;

namespace GravikonDx.App.Tests.Sound;

/// <summary>A sound file decoded whole, with the measures the sound set promises.</summary>
public sealed class DecodedClip
{
    private DecodedClip(int sampleRate, int channels, long headerFrames, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        HeaderFrames = headerFrames;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>The frame count the stream states (its last granule position).</summary>
    public long HeaderFrames { get; }

    public float[] Samples { get; }

    public float PeakDbfs => Db(Samples.Length == 0 ? 0f : Samples.Max(MathF.Abs));

    public static DecodedClip Read(string path)
    {
        using var reader = new VorbisReader(path);
        var all = new List<float>();
        var buffer = new float[4096 * reader.Channels];
        int n;
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            all.AddRange(buffer.AsSpan(0, n));
        }
        // The last granule position marks the end of the stream; NVorbis can hand out up to a short
        // block past it where libvorbis and raylib's decoder stop, so the samples end there too.
        var stated = reader.TotalSamples * reader.Channels;
        if (all.Count > stated)
        {
            all.RemoveRange((int)stated, all.Count - (int)stated);
        }
        return new DecodedClip(reader.SampleRate, reader.Channels, reader.TotalSamples, [.. all]);
    }

    /// <summary>
    /// RMS over the part that sounds: 10 ms blocks whose peak is within 45 dB of full scale after the
    /// clip is brought to a -1 dBFS peak, as the generating script measures it.
    /// </summary>
    public float ActiveRmsDbfs()
    {
        var peak = Samples.Max(MathF.Abs);
        var gate = peak * MathF.Pow(10f, -44f / 20f);
        var block = SampleRate / 100;
        double sum = 0;
        long count = 0;
        for (var start = 0; start < Samples.Length; start += block)
        {
            var span = Samples.AsSpan(start, Math.Min(block, Samples.Length - start));
            var loud = false;
            foreach (var s in span)
            {
                loud |= MathF.Abs(s) >= gate;
            }
            if (!loud)
            {
                continue;
            }
            foreach (var s in span)
            {
                sum += s * s;
            }
            count += span.Length;
        }
        return count == 0 ? float.NegativeInfinity : Db((float)Math.Sqrt(sum / count));
    }

    /// <summary>Seconds until the first sample louder than <paramref name="dbfs"/>.</summary>
    public float OnsetSeconds(float dbfs)
    {
        var level = MathF.Pow(10f, dbfs / 20f);
        var i = Array.FindIndex(Samples, s => MathF.Abs(s) > level);
        return i < 0 ? float.PositiveInfinity : i / (float)SampleRate;
    }

    public static float Db(float amplitude) => 20f * MathF.Log10(amplitude);
}
