using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Tasks;
using Snowcrew.Tween;

namespace Snowcrew.Game.Gathering;

/// <summary>Throws a sinking snow puff from the pool when a snow part passes through; at most one per 0.05 s.</summary>
public sealed class SnowParticleSpawner : Component
{
    private const float MinInterval = 0.05f;
    private const float SinkDelay = 0.8f;
    private const float SinkTime = 0.8f;
    private const float Lifetime = 1.7f;

    [SerializeField]
    private GameObject? _snowParticle = null;

    private const int MaxAlive = (int)(Lifetime / MinInterval) + 1;

    private readonly TaskPool<LinearMoveTween> _sinks = new(MaxAlive);

    // Time of the last throw, not a delay.
    private float _snowSpawnDelay;

    /// <summary>Before the first frame: as many puffs as can be alive at once are made now, not mid-scoop.</summary>
    protected override void Start()
    {
        if (_snowParticle is not null)
        {
            World.Pool.Prewarm(_snowParticle, MaxAlive);
        }
    }

    /// <summary>After a physics step; the interval is tested before the tag.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var now = Time.Time;
        if (now - _snowSpawnDelay <= MinInterval)
        {
            return;
        }
        if (!other.GameObject.CompareTag("Snow"))
        {
            return;
        }
        _snowSpawnDelay = now;
        if (_snowParticle is null)
        {
            return;
        }
        var particle = World.Pool.Spawn(_snowParticle);
        var t = particle.Transform;
        var k = Random.Range(0.65f, 0.85f);
        t.LocalScale = new Vec3(k, k, k);
        t.Position = Transform.Position + new Vec3(0f, 0.25f, 0f);
        var a = Random.Range(-15, 15);
        var b = Random.Range(0, 360);
        var c = Random.Range(-15, 15);
        t.EulerAngles = new Vec3(a, b, c);
        StartTask(_sinks.Take().Set(t, t.Position + new Vec3(0f, -2f, 0f), SinkTime, SinkDelay));
        World.Pool.Despawn(particle, Lifetime);
    }
}
