using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>
/// Emits and simulates small sprites (sparks, snow puffs, confetti); the window draws them as
/// camera-facing sprites. The simulation runs here, in the late per-frame calls, from the world's
/// random generator, so a seeded headless run repeats exactly. Particles live in an array made
/// once for <see cref="MaxParticles"/>; emitting past it drops the newest.
/// </summary>
public sealed class ParticleSystem : Component
{
    [SerializeField]
    public bool PlayOnAwake = true;

    [SerializeField]
    public bool Looping = true;

    /// <summary>Seconds of one emission cycle; bursts repeat every cycle while looping.</summary>
    [SerializeField]
    public float Duration = 5f;

    [SerializeField]
    [ContentRange(0, ContentLimits.MaxSpawnedParts)]
    public int MaxParticles = 256;

    [SerializeField]
    public float StartLifetime = 1f;

    [SerializeField]
    public float StartSpeed = 5f;

    [SerializeField]
    public float StartSize = 0.25f;

    /// <summary>Each start value varies by up to this fraction either way.</summary>
    [SerializeField]
    public float StartRandomness = 0.25f;

    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    [SerializeField]
    public float EndSizeFactor = 1f;

    [SerializeField]
    public ColorRGBA StartColor = ColorRGBA.White;

    [SerializeField]
    public ColorRGBA EndColor = new(1f, 1f, 1f, 0f);

    /// <summary>The share of the world's gravity that pulls the particles.</summary>
    [SerializeField]
    public float GravityModifier;

    /// <summary>Particles emitted per second while playing.</summary>
    [SerializeField]
    public float RateOverTime = 10f;

    [SerializeField]
    public List<ParticleBurst> Bursts = [];

    [SerializeField]
    public ParticleShape Shape = ParticleShape.Cone;

    [SerializeField]
    public float ShapeRadius = 0.25f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    [SerializeField]
    public float ConeAngle = 25f;

    [SerializeField]
    public ParticleSpace SimulationSpace = ParticleSpace.Local;

    /// <summary>The picture each particle shows (a built-in sprite name).</summary>
    [SerializeField]
    public string Sprite = "circle";

    private Particle[] _particles = [];
    private int _count;
    private float _cycleTime;
    private float _emitDebt;

    /// <summary>True while emitting; stopped systems let their live particles finish.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Emitting, or still showing particles.</summary>
    public bool IsAlive => IsPlaying || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles, valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts a new cycle of emission; a playing system keeps playing.</summary>
    public void Play()
    {
        EnsureCapacity();
        if (!IsPlaying)
        {
            IsPlaying = true;
            _cycleTime = 0f;
            _emitDebt = 0f;
            EmitBurstsBetween(-1f, 0f);
        }
    }

    /// <summary>Sizes the particle buffer now, so a system that waits switched off allocates nothing when it first plays.</summary>
    public void Reserve() => EnsureCapacity();

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits the given number of particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureCapacity();
        for (var i = 0; i < count; i++)
        {
            EmitOne();
        }
    }

    protected internal override void Awake()
    {
        EnsureCapacity();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Prepare() => EnsureCapacity();

    protected internal override void OnEnable() => World.Rendering.Add(this);

    protected internal override void OnDisable() => World.Rendering.Remove(this);

    /// <summary>Runs after the frame tasks, so particles are born where their emitter ended the frame.</summary>
    protected internal override void LateUpdate() => Simulate(Time.DeltaTime);

    /// <summary>Advances the system by the given seconds: ageing, motion, over-life curves, then emission.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f || (_count == 0 && !IsPlaying))
        {
            return;
        }
        var gravity = World.Physics.Gravity * GravityModifier * dt;
        if (SimulationSpace == ParticleSpace.Local)
        {
            gravity = Transform.InverseTransformDirection(gravity);
        }
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * MathUtil.LerpUnclamped(1f, EndSizeFactor, t);
            p.Color = ColorRGBA.Lerp(StartColor, EndColor, t);
        }
        if (IsPlaying)
        {
            EmitOverTime(dt);
        }
    }

    private void EmitOverTime(float dt)
    {
        var before = _cycleTime;
        _cycleTime += dt;
        _emitDebt += RateOverTime * dt;
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            EmitOne();
        }
        EmitBurstsBetween(before, MathF.Min(_cycleTime, Duration));
        if (_cycleTime >= Duration)
        {
            if (Looping && Duration > 0f)
            {
                _cycleTime -= Duration;
                EmitBurstsBetween(-1f, _cycleTime);
            }
            else
            {
                IsPlaying = false;
            }
        }
    }

    /// <summary>Bursts whose time lies in (from, to].</summary>
    private void EmitBurstsBetween(float from, float to)
    {
        for (var i = 0; i < Bursts.Count; i++)
        {
            var b = Bursts[i];
            if (b.Time > from && b.Time <= to)
            {
                Emit(b.Count);
            }
        }
    }

    private void EmitOne()
    {
        if (_count >= _particles.Length)
        {
            return;
        }
        var random = World.Random;
        Vec3 position;
        Vec3 direction;
        if (Shape == ParticleShape.Sphere)
        {
            direction = RandomDirection(random);
            position = direction * ShapeRadius * random.Value;
        }
        else
        {
            var angle = random.Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(random.Value);
            var radial = new Vec3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            position = radial * (ShapeRadius * r);
            var tilt = ConeAngle * MathUtil.Deg2Rad * r;
            direction = radial * MathF.Sin(tilt) + new Vec3(0f, 0f, MathF.Cos(tilt));
        }
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        var life = Vary(StartLifetime, random);
        ref var p = ref _particles[_count++];
        p.Position = position;
        p.Velocity = direction * Vary(StartSpeed, random);
        p.Age = 0f;
        p.Lifetime = life > 1e-3f ? life : 1e-3f;
        p.StartSize = Vary(StartSize, random);
        p.Size = p.StartSize;
        p.Color = StartColor;
    }

    private float Vary(float value, Math.GameRandom random) =>
        value * (1f + StartRandomness * random.Range(-1f, 1f));

    private static Vec3 RandomDirection(Math.GameRandom random)
    {
        var z = random.Range(-1f, 1f);
        var a = random.Range(0f, MathF.PI * 2f);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vec3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    private void EnsureCapacity()
    {
        var max = System.Math.Max(0, MaxParticles);
        if (_particles.Length != max)
        {
            Array.Resize(ref _particles, max);
            _count = System.Math.Min(_count, max);
        }
    }
}
