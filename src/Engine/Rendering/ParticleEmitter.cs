using System.Numerics;

namespace GravikonDx.Engine;

/// <summary>
/// Camera-facing particles emitted from the object's position while it is active. The particles are
/// simulated by the engine in game time (so a test can count them); the window only draws them.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    private Particle[] _particles = [];
    private int _count;
    private float _accumulator;
    private uint _seed = 0x9E3779B9;

    public float Rate { get; set; } = 20f;

    /// <summary>Particles emitted at once each time the object becomes active (a burst).</summary>
    public int Burst { get; set; }

    public float Lifetime { get; set; } = 1f;

    public float Speed { get; set; } = 1f;

    /// <summary>Random spread of directions: 0 straight along <see cref="Direction"/>, 1 any direction.</summary>
    public float Spread { get; set; } = 1f;

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public float StartSize { get; set; } = 0.1f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.Clear;

    /// <summary>How much of its light the particles give, 0 to 1.</summary>
    public float Brightness { get; set; } = 1f;

    public Vector3 Gravity { get; set; }

    public int MaxParticles { get; set; } = 256;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    private long _lastFrame = -10;

    protected internal override void OnWake() => _particles = new Particle[MaxParticles];

    protected internal override void OnFrame()
    {
        var dt = Scene.Clock.Delta;
        // A frame skipped means the object was hidden: the next showing starts afresh with its burst.
        var frame = Scene.Clock.Frame;
        var resumed = frame != _lastFrame + 1;
        _lastFrame = frame;
        if (resumed)
        {
            _count = 0;
            for (var i = 0; i < Burst; i++)
            {
                Emit();
            }
        }
        _accumulator += Rate * dt;
        while (_accumulator >= 1f)
        {
            _accumulator -= 1f;
            Emit();
        }
        var write = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= Lifetime)
            {
                continue;
            }
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            _particles[write++] = p;
        }
        _count = write;
    }

    public float SizeAt(in Particle p) => float.Lerp(StartSize, EndSize, p.Age / Lifetime);

    public Color ColorAt(in Particle p)
    {
        var c = Color.Lerp(StartColor, EndColor, p.Age / Lifetime);
        return Brightness >= 1f ? c : c with { A = c.A * Brightness };
    }

    private void Emit()
    {
        if (_count >= _particles.Length)
        {
            return;
        }
        var random = new Vector3(Next(), Next(), Next());
        var dir = Vector3.Normalize(Vector3.Lerp(Direction, random, Spread) + new Vector3(1e-4f));
        _particles[_count++] = new Particle(Transform.WorldPosition, dir * Speed * (0.6f + (0.4f * (Next() + 1f) / 2f)), 0f);
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed / (float)uint.MaxValue * 2f) - 1f;
    }
}

public record struct Particle(Vector3 Position, Vector3 Velocity, float Age);
