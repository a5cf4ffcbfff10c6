namespace GravikonDx.Engine;

/// <summary>
/// Plays one clip at a time. The engine keeps each source's play position in its scene's time
/// (<see cref="Scene.Clock"/>), so whether a source is playing is the same with or without a sound
/// device, held by the pause and sped up by the clock's scale with everything else; a backend only
/// makes it heard.
/// Play always starts the clip from its beginning. Every call is traced.
/// </summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1, times the master volume.</summary>
    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; private set; }

    /// <summary>How fast the clip plays: its scene clock's scale, which a backend plays it at.</summary>
    public float Rate => Scene.Clock.Scale;

    /// <summary>What the backend keeps for this source (its loaded sound); engine code never reads it.</summary>
    public object? BackendState { get; set; }

    public void Play()
    {
        Position = 0f;
        IsPaused = false;
        Held = false;
        IsPlaying = Clip is not null;
        TraceCall("play");
        if (IsPlaying)
        {
            Game.Audio.Backend.Play(this);
        }
    }

    public void Pause()
    {
        TraceCall("pause");
        if (IsPlaying)
        {
            Held = false;
            IsPlaying = false;
            IsPaused = true;
            Game.Audio.Backend.Pause(this);
        }
    }

    public void Stop()
    {
        TraceCall("stop");
        var wasOn = IsPlaying || IsPaused;
        Held = false;
        IsPlaying = false;
        IsPaused = false;
        Position = 0f;
        if (wasOn)
        {
            Game.Audio.Backend.Stop(this);
        }
    }

    /// <summary>Held by the game's pause: still playing as far as the scene knows, and silent on the sound device (its scene clock, held too, keeps it from moving on).</summary>
    internal bool Held { get; private set; }

    internal void Hold()
    {
        if (IsPlaying && !Held)
        {
            Held = true;
            Game.Audio.Backend.Pause(this);
        }
    }

    internal void Unhold()
    {
        if (Held)
        {
            Held = false;
            if (IsPlaying)
            {
                Game.Audio.Backend.Resume(this);
            }
        }
    }

    internal void Advance(float dt)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }
        Position += dt;
        if (Position < Clip.Length)
        {
            return;
        }
        if (Loop && Clip.Length > 0f)
        {
            Position %= Clip.Length;
        }
        else
        {
            Position = Clip.Length;
            IsPlaying = false;
        }
    }

    private void TraceCall(string ev)
    {
        var trace = Game.Trace;
        if (!trace.Enabled)
        {
            return;
        }
        var w = trace.Begin(ev);
        w.WriteString("path", Object.Path);
        if (ev == "play")
        {
            w.WriteString("clip", Clip?.Name);
            w.WriteNumber("length", Math.Round(Clip?.Length ?? 0f, 4));
        }
        trace.End();
    }
}
