using System.Numerics;
using Stampede.Platform.Hosting;
using Stampede.Platform.Mathematics;
using Stampede.Platform.Scene;

namespace Stampede.Platform.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>Where the newest recorded trail point sits in the particle's ring of points.</summary>
    internal int TrailHead;

    internal int TrailCount;

    internal float SinceTrailPoint;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>
/// Particles shot out along the object's forward axis at a rate and in bursts, pulled by
/// gravity, coloured over their life, optionally trailing a line behind them. Simulated here
/// in world space at its own speed; a window host draws them as camera-facing quads and lines.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>Trail points kept per particle.</summary>
    public const int TrailCapacity = 8;

    private Particle[] _particles = [];
    private Vector3[] _trailPoints = [];
    private int _count;
    private float _emitDebt;
    private Random? _random;

    // Its own source, so how many particles fly never changes the game's random rolls. The seed is
    // mixed by hand: the runtime's hash combiner is seeded afresh in every process, and a seeded
    // run must show the same sparks every time it is played.
    private Random Random => _random ??= new Random(unchecked(GameHost.Current.Options.Seed * 486187739 + InstanceId));

    /// <summary>Most particles alive at once; more are not emitted.</summary>
    public int MaxParticles { get; set; } = 200;

    /// <summary>Particles per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Particles emitted at once whenever it starts playing.</summary>
    public int BurstCount { get; set; }

    public float Lifetime { get; set; } = 2f;

    public float StartSpeed { get; set; } = 5f;

    /// <summary>Share, 0 to 1, by which a particle's speed may fall short of <see cref="StartSpeed"/>; 0 gives every particle the same.</summary>
    public float StartSpeedSpread { get; set; }

    public float StartSize { get; set; } = 0.3f;

    /// <summary>Half-angle in degrees of the cone around the forward axis that particles leave in.</summary>
    public float SpreadAngle { get; set; } = 20f;

    /// <summary>Radius of the ball around the object's position that particles are born in.</summary>
    public float EmitterRadius { get; set; }

    /// <summary>Particles are born no nearer than this to the forward axis: a tube that leaves the middle clear.</summary>
    public float EmitterInnerRadius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>How fast its time runs: 1 normal, 0 frozen.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>The colour at the end of a particle's life, blended from <see cref="StartColor"/>.</summary>
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>A particle's size at the end of its life, as a multiple of its size at birth: a puff that spreads grows, a spark shrinks.</summary>
    public float EndSizeScale { get; set; } = 1f;

    /// <summary>The picture each particle shows.</summary>
    public ParticleSprite Sprite { get; set; } = ParticleSprite.SoftDot;

    /// <summary>Particles lie flat, facing up, instead of facing the camera: rings spreading on water.</summary>
    public bool FacesUp { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public bool TrailsEnabled { get; set; }

    /// <summary>One colour along the whole trail; its alpha fades it.</summary>
    public Color TrailColor { get; set; } = Color.White;

    public float TrailWidth { get; set; } = 0.05f;

    /// <summary>Simulated seconds between two recorded trail points.</summary>
    public float TrailPointInterval { get; set; } = 0.03f;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>How many recorded points the particle's trail has (its current position not counted).</summary>
    public int TrailPointCount(int particle) => _particles[particle].TrailCount;

    /// <summary>Trail point <paramref name="age"/> of the particle: 0 the newest, counting back.</summary>
    public Vector3 TrailPoint(int particle, int age)
    {
        ref Particle p = ref _particles[particle];
        int slot = ((p.TrailHead - age) % TrailCapacity + TrailCapacity) % TrailCapacity;
        return _trailPoints[particle * TrailCapacity + slot];
    }

    public static Color ColorAt(Color start, Color end, float normalizedAge) => Color.Lerp(start, end, normalizedAge);

    /// <summary>The particle's size at its age, grown or shrunk towards <see cref="EndSizeScale"/>.</summary>
    public float SizeAt(in Particle particle) => particle.Size * (1f + (EndSizeScale - 1f) * particle.NormalizedAge);

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        if (BurstCount > 0) Emit(BurstCount);
    }

    /// <summary>Stops emitting; the particles alive live on.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        EnsureCapacity();
        for (int i = 0; i < count && _count < _particles.Length; i++) Spawn();
    }

    protected internal override void OnEnable()
    {
        RenderWorld.Current.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);

    internal void Simulate(float frameSeconds)
    {
        float dt = frameSeconds * Math.Max(0f, SimulationSpeed);
        if (dt <= 0f) return;
        EnsureCapacity();
        if (IsPlaying && EmissionRate > 0f)
        {
            _emitDebt += EmissionRate * dt;
            int due = (int)_emitDebt;
            _emitDebt -= due;
            for (int i = 0; i < due && _count < _particles.Length; i++) Spawn();
        }

        Vector3 gravity = Gravity * dt;
        for (int i = 0; i < _count; i++)
        {
            ref Particle p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                RemoveAt(i);
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            if (!TrailsEnabled) continue;
            p.SinceTrailPoint += dt;
            if (p.SinceTrailPoint < TrailPointInterval) continue;
            p.SinceTrailPoint = 0f;
            RecordTrailPoint(i, ref p);
        }
    }

    private void Spawn()
    {
        ref Particle p = ref _particles[_count];
        Vector3 offset = EmitterRadius > 0f ? Transform.TransformDirection(RandomInBall(EmitterInnerRadius / EmitterRadius)) * EmitterRadius : Vector3.Zero;
        p.Position = Transform.Position + offset;
        float speed = StartSpeed;
        // Drawn only when asked for, so the rolls of a system without a spread stay as they were.
        if (StartSpeedSpread > 0f) speed *= 1f - Math.Clamp(StartSpeedSpread, 0f, 1f) * (float)Random.NextDouble();
        p.Velocity = Transform.TransformDirection(RandomInCone()) * speed;
        p.Age = 0f;
        p.Lifetime = Math.Max(1e-3f, Lifetime);
        p.Size = StartSize;
        p.TrailCount = 0;
        p.TrailHead = 0;
        p.SinceTrailPoint = 0f;
        RecordTrailPoint(_count, ref p);
        _count++;
    }

    private void RecordTrailPoint(int index, ref Particle p)
    {
        p.TrailHead = (p.TrailHead + 1) % TrailCapacity;
        _trailPoints[index * TrailCapacity + p.TrailHead] = p.Position;
        if (p.TrailCount < TrailCapacity) p.TrailCount++;
    }

    private void RemoveAt(int index)
    {
        int last = _count - 1;
        if (index != last)
        {
            _particles[index] = _particles[last];
            Array.Copy(_trailPoints, last * TrailCapacity, _trailPoints, index * TrailCapacity, TrailCapacity);
        }
        _count = last;
    }

    private void EnsureCapacity()
    {
        int capacity = Math.Max(0, MaxParticles);
        if (_particles.Length == capacity) return;
        Array.Resize(ref _particles, capacity);
        Array.Resize(ref _trailPoints, capacity * TrailCapacity);
        _count = Math.Min(_count, capacity);
    }

    private Vector3 RandomInCone()
    {
        float spread = Math.Clamp(SpreadAngle, 0f, 180f) * Rotations.Deg2Rad;
        float cosMax = MathF.Cos(spread);
        float z = 1f - (float)Random.NextDouble() * (1f - cosMax);
        float ring = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        float angle = (float)Random.NextDouble() * 2f * MathF.PI;
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    /// <summary>A point of the unit ball at least <paramref name="hollow"/> from its z axis (a hollow of 1 or more leaves only the rim).</summary>
    private Vector3 RandomInBall(float hollow)
    {
        float inner = Math.Clamp(hollow, 0f, 0.99f);
        while (true)
        {
            var v = new Vector3((float)Random.NextDouble() * 2f - 1f, (float)Random.NextDouble() * 2f - 1f, (float)Random.NextDouble() * 2f - 1f);
            if (v.LengthSquared() <= 1f && v.X * v.X + v.Y * v.Y >= inner * inner) return v;
        }
    }
}

/// <summary>What a particle looks like: a round dot whose alpha falls off to its edge, or a thin soft ring.</summary>
public enum ParticleSprite
{
    SoftDot,
    Ring,
}

