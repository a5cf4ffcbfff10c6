namespace GravikonDx.Engine;

/// <summary>
/// A sound by name and length. Its samples come from a file or from memory and are only loaded by a
/// backend that plays sound; the length is known without them, so headless runs keep time.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, string? filePath = null, ClipSamples? samples = null)
    {
        if (length < 0f || float.IsNaN(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' has a bad length {length}");
        }
        Name = name;
        Length = length;
        FilePath = filePath;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Seconds, from the clip's frame count.</summary>
    public float Length { get; }

    public string? FilePath { get; }

    public ClipSamples? Samples { get; }

    /// <summary>The sound group whose loudness setting applies: "voice", "sfx" or "music".</summary>
    public string Group { get; init; } = UserSettings.Effects;

    /// <summary>The words of a voice line, written out as a caption while it plays.</summary>
    public string? Caption { get; init; }

    /// <summary>Long or looping clips are streamed by backends rather than loaded whole.</summary>
    public bool Stream { get; init; }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

/// <summary>Mono 16-bit PCM made in memory.</summary>
public sealed record ClipSamples(int SampleRate, short[] Pcm)
{
    public int Frames => Pcm.Length;
}
