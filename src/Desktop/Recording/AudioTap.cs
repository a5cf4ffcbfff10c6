using GravikonDx.Engine;

namespace GravikonDx.Desktop;

/// <summary>
/// Stands between the game and its sound backend while a recording runs and notes every clip that
/// starts, pauses or stops, at the game time it happens and at the loudness it is heard, so the
/// recording's sound can be mixed afterwards whether or not a sound device was there.
/// </summary>
internal sealed class AudioTap(IAudioBackend inner, Game game, double startTime) : IAudioBackend
{
    private readonly List<HeardClip> _heard = [];
    private readonly Dictionary<AudioSource, HeardClip> _open = [];

    public IAudioBackend Inner => inner;

    public IReadOnlyList<HeardClip> Heard => _heard;

    /// <summary>Clips already playing as the recording starts are heard from where they stand.</summary>
    public void TakeUp(IEnumerable<AudioSource> playing)
    {
        foreach (var s in playing)
        {
            if (s.IsPlaying)
            {
                Open(s, s.Position);
            }
        }
    }

    public void Play(AudioSource source)
    {
        Close(source);
        Open(source, 0f);
        inner.Play(source);
    }

    public void Pause(AudioSource source)
    {
        Close(source);
        inner.Pause(source);
    }

    public void Resume(AudioSource source)
    {
        Close(source);
        Open(source, source.Position);
        inner.Resume(source);
    }

    public void Stop(AudioSource source)
    {
        Close(source);
        inner.Stop(source);
    }

    public void Update(IReadOnlyList<AudioSource> sources) => inner.Update(sources);

    public void SetMasterVolume(float volume) => inner.SetMasterVolume(volume);

    public void Release(AudioSource source)
    {
        Close(source);
        inner.Release(source);
    }

    private double Now => game.Clock.Time - startTime;

    private void Open(AudioSource source, float offset)
    {
        if (source.Clip is not { } clip)
        {
            return;
        }
        var level = game.Audio.Muted || game.Audio.Hushed ? 0f : game.Audio.MasterVolume * game.Audio.LevelOf(source);
        var heard = new HeardClip(clip, Now, offset, level, source.Loop) { End = double.PositiveInfinity };
        _heard.Add(heard);
        _open[source] = heard;
    }

    private void Close(AudioSource source)
    {
        if (_open.Remove(source, out var heard))
        {
            heard.End = Now;
        }
    }
}

/// <summary>One clip as the recording heard it: from <see cref="Start"/> (seconds into the recording) until <see cref="End"/>.</summary>
internal sealed record HeardClip(AudioClip Clip, double Start, float Offset, float Level, bool Loop)
{
    public double End { get; set; }
}
