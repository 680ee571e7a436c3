using System.Numerics;

namespace Engine;

/// <summary>
/// A minimal particle system: while playing and emitting it spawns particles at <see cref="EmissionRate"/>
/// per second at its object's position, moving with <see cref="StartSpeed"/> in a cone, living
/// <see cref="StartLifetime"/> seconds. It stops playing once its <see cref="Duration"/> is over (unless it
/// loops) and no particle is alive. A <see cref="ParticleRenderer"/> on the same object draws it.
/// </summary>
public sealed class ParticleSystem : Component
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
    }

    private Particle[] _particles = new Particle[64];
    private float _emitDebt;
    private bool _stopping;
    private uint _seed = 2463534242;

    public float Duration = 1f;
    public bool Loop;
    public bool PlayOnAwake = true;
    public float StartSize = 0.1f;
    public float StartLifetime = 0.6f;
    public float StartSpeed = 1f;

    /// <summary>Spread of the emission direction around +y, in degrees.</summary>
    public float ConeAngle = 30f;

    public float EmissionRate = 20f;
    public bool EmissionEnabled = true;
    public int MaxParticles = 200;
    public Color StartColor = Color.White;

    /// <summary>Seconds since the system started playing.</summary>
    public float PlaybackTime { get; private set; }

    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying && EmissionEnabled && !_stopping && (Loop || PlaybackTime < Duration);
    public int ParticleCount { get; private set; }

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    public void Play()
    {
        if (!IsPlaying)
        {
            PlaybackTime = 0f;
        }

        _stopping = false;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; the system stops playing once the live particles have died (at once with <paramref name="clear"/>).</summary>
    public void Stop(bool clear = false)
    {
        _stopping = true;
        if (clear)
        {
            ParticleCount = 0;
        }

        if (ParticleCount == 0)
        {
            IsPlaying = false;
            _stopping = false;
        }
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Back to time 0 with no particles, not playing.</summary>
    public void Rewind()
    {
        PlaybackTime = 0f;
        ParticleCount = 0;
        _emitDebt = 0f;
        _stopping = false;
        IsPlaying = false;
    }

    protected internal override void Update() => Simulate(Scene.Clock.DeltaTime);

    /// <summary>Advances the system by <paramref name="dt"/> seconds.</summary>
    public void Simulate(float dt)
    {
        if (!IsPlaying)
        {
            return;
        }

        int alive = 0;
        for (int i = 0; i < ParticleCount; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                continue;
            }

            p.Position += p.Velocity * dt;
            _particles[alive++] = p;
        }

        ParticleCount = alive;
        PlaybackTime += dt;

        if (IsEmitting)
        {
            _emitDebt += EmissionRate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Emit();
            }
        }

        if (((!Loop && PlaybackTime >= Duration) || _stopping) && ParticleCount == 0)
        {
            IsPlaying = false;
            _stopping = false;
        }
    }

    private void Emit()
    {
        if (ParticleCount >= MaxParticles)
        {
            return;
        }

        if (ParticleCount == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        }

        float angle = (Next01() - 0.5f) * ConeAngle * MathF.PI / 180f;
        var dir = Vector3.Transform(new Vector3(MathF.Sin(angle), MathF.Cos(angle), 0f), Transform.Rotation);
        _particles[ParticleCount++] = new Particle
        {
            Position = Transform.Position,
            Velocity = dir * StartSpeed,
            Lifetime = StartLifetime,
            Size = StartSize,
        };
    }

    private float Next01()
    {
        // xorshift32: cheap and allocation-free; particles need no better randomness.
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}
