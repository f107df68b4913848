using System.Numerics;

namespace Vornak.Engine.Graphics;

/// <summary>The look and motion of one kind of particle.</summary>
public sealed class ParticleSettings
{
    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public float StartSize { get; set; } = 0.4f;

    public float EndSize { get; set; } = 0.1f;

    public float MinSpeed { get; set; } = 2f;

    public float MaxSpeed { get; set; } = 8f;

    public float MinLifetime { get; set; } = 0.3f;

    public float MaxLifetime { get; set; } = 0.7f;

    /// <summary>Directions are drawn within this many degrees either side of <see cref="Direction"/>.</summary>
    public float Spread { get; set; } = 180f;

    /// <summary>Main direction of flight, degrees from +x.</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>World units per second squared, along y.</summary>
    public float Gravity { get; set; }

    /// <summary>Particles per second while playing; also the size of one burst.</summary>
    public float EmissionRate { get; set; } = 20f;

    /// <summary>Particles leave from a disc of this radius.</summary>
    public float Radius { get; set; }

    /// <summary>Draw as a ring that grows rather than a dot.</summary>
    public bool Ring { get; set; }

    /// <summary>Particles follow the emitter while they live (a stun effect over a moving head).</summary>
    public bool Local { get; set; }
}

/// <summary>
/// A pool of particles drawn as discs or rings. <see cref="Emit"/> sends a burst; <see cref="Play"/> emits
/// continuously until <see cref="Stop"/>. The pool has a fixed capacity and allocates nothing once made.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    // Particles are looks only: they draw from their own generator so they never shift the game's sequence.
    private readonly GameRandom _random = new(0x5EED);
    private Particle[] _particles = new Particle[64];
    private float _emitDebt;

    public ParticleSettings Settings { get; set; } = new();

    public bool IsPlaying { get; private set; }

    public int AliveCount { get; private set; }

    /// <summary>The most particles alive at once; older ones give way.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set => _particles = new Particle[Math.Max(1, value)];
    }

    /// <summary>Particles for the backend: the first <see cref="AliveCount"/> are alive.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, AliveCount);

    public void Play() => IsPlaying = true;

    public void Stop() => IsPlaying = false;

    /// <summary>Emits <paramref name="count"/> particles at once from the emitter's position.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count; i++)
        {
            Spawn(new Vector2(origin.X, origin.Y));
        }
    }

    protected internal override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        if (IsPlaying)
        {
            _emitDebt += Settings.EmissionRate * dt;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
        }

        var s = Settings;
        var origin = Transform.Position;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[AliveCount - 1];
                AliveCount--;
                i--;
                continue;
            }

            p.Velocity.Y += s.Gravity * dt;
            p.Offset += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Position = s.Local ? new Vector2(origin.X, origin.Y) + p.Offset : p.Start + p.Offset;
            p.Color = Color.Lerp(s.StartColor, s.EndColor, t);
            p.Size = s.StartSize + (s.EndSize - s.StartSize) * t;
        }
    }

    private void Spawn(Vector2 origin)
    {
        var rnd = _random;
        var s = Settings;
        int index;
        if (AliveCount < _particles.Length)
        {
            index = AliveCount++;
        }
        else
        {
            index = rnd.Range(0, _particles.Length);
        }

        var angle = (s.Direction + rnd.Range(-s.Spread, s.Spread)) * Angles.DEG_TO_RAD;
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var offset = s.Radius > 0f ? dir * rnd.Range(0f, s.Radius) : Vector2.Zero;
        _particles[index] = new Particle
        {
            Start = origin,
            Offset = offset,
            Position = origin + offset,
            Velocity = dir * rnd.Range(s.MinSpeed, s.MaxSpeed),
            Lifetime = Math.Max(0.01f, rnd.Range(s.MinLifetime, s.MaxLifetime)),
            Color = s.StartColor,
            Size = s.StartSize,
        };
    }

    /// <summary>One particle in world units.</summary>
    public struct Particle
    {
        public Vector2 Start;
        public Vector2 Offset;
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public Color Color;
        public float Size;
    }
}
