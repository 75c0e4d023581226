using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Short bursts of points flying out of the object, on game time.</summary>
public sealed class ParticleBurst : Script
{
    public struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
    }

    List<Particle> _particles = new();
    Random _random = new(1);
    float _time;
    bool _emitting;
    bool _burstPending;

    /// <summary>Length of one cycle in seconds; a burst is emitted at the start of each cycle.</summary>
    public float Duration { get; set; } = 1f;
    public float StartLifetime { get; set; } = 0.6f;
    public float StartSpeed { get; set; } = 3f;
    public float StartSize { get; set; } = 0.15f;
    public Color StartColor { get; set; } = Color.white;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);
    public int Count { get; set; } = 16;
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public float Gravity { get; set; }
    /// <summary>Size of the bright flash at the emitter when a burst goes off (a muzzle flash); 0 shows none.</summary>
    public float FlashSize { get; set; }
    /// <summary>How long the flash shows, in seconds.</summary>
    public float FlashTime { get; set; } = 0.07f;
    float _flashAge = float.MaxValue;

    /// <summary>1 when a burst has just gone off, falling to 0 over the flash time; 0 without a flash.</summary>
    public float FlashLeft => FlashSize > 0f && FlashTime > 0f && _flashAge < FlashTime ? 1f - _flashAge / FlashTime : 0f;

    public IReadOnlyList<Particle> Particles => _particles;
    public int ParticleCount => _particles.Count;
    /// <summary>True from Play until stopped, or until a one-cycle burst has ended and its points are gone.</summary>
    public bool IsPlaying { get; private set; }
    public bool IsEmitting => _emitting;

    public void Seed(int seed) => _random = new Random(seed);

    internal override void OnCloned()
    {
        base.OnCloned();
        _particles = new List<Particle>();
        _random = new Random(_random.Next());
        IsPlaying = false;
        _emitting = false;
        _burstPending = false;
        _flashAge = float.MaxValue;
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (IsPlaying && _emitting) return;
        IsPlaying = true;
        _emitting = true;
        _time = 0f;
        _burstPending = true; // emitted at the next step, with the settings of that time
    }

    /// <summary>Stops emitting; with clear the points vanish at once, else they live out their lifetime.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        _burstPending = false;
        if (clear) Clear();
        if (_particles.Count == 0) IsPlaying = false;
    }

    public void Clear() => _particles.Clear();

    public void Emit(int count)
    {
        _flashAge = 0f;
        var origin = Transform.Position;
        for (int i = 0; i < count; i++)
        {
            // uniform direction on the sphere
            float z = (float)_random.NextDouble() * 2f - 1f;
            float a = (float)_random.NextDouble() * MathF.PI * 2f;
            float r = MathF.Sqrt(1f - z * z);
            var dir = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
            _particles.Add(new Particle { Position = origin, Velocity = dir * StartSpeed, Age = 0, Lifetime = StartLifetime });
        }
    }

    protected override void Update() => Advance(Time.deltaTime);

    /// <summary>Moves the simulation on by dt seconds.</summary>
    public void Advance(float dt)
    {
        if (_flashAge < float.MaxValue && dt > 0f) _flashAge += dt;
        if (!IsPlaying) return;
        if (dt <= 0f)
        {
            if (_burstPending) { _burstPending = false; Emit(Count); }
            return;
        }
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity += new Vector3(0, -Gravity * dt, 0);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        if (_burstPending) { _burstPending = false; Emit(Count); }
        else if (_emitting)
        {
            _time += dt;
            if (_time >= Duration)
            {
                if (Loop) { _time -= Duration; Emit(Count); }
                else _emitting = false;
            }
        }
        if (!_emitting && _particles.Count == 0) IsPlaying = false;
    }
}
