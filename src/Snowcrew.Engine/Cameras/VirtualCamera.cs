using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Cameras;

/// <summary>
/// A camera placement the brain can make live: lens, follow and aim targets, priority. It moves
/// its own object (follow, aim) and never the real camera; the brain copies its pose from
/// <see cref="State"/>, with the shake added there rather than to the object.
/// </summary>
public sealed class VirtualCamera : Component
{
    private CameraRegistry? _registry;
    private bool _snap = true;

    [SerializeField]
    public CameraLens Lens = new() { FieldOfView = 60f, OrthographicSize = 5f };

    /// <summary>Among enabled cameras outside a rig, the highest priority is live; a tie goes to the one enabled last.</summary>
    [SerializeField]
    public int Priority = 10;

    [SerializeField]
    public Transform? Follow;

    [SerializeField]
    public Transform? LookAt;

    /// <summary>The pose computed this frame (in the brain's late call), shake included.</summary>
    public CameraPose State { get; private set; }

    internal int Stamp { get; private set; }

    public CameraFollow? GetFollow() => GetComponent<CameraFollow>();

    public CameraNoise? GetNoise() => GetComponent<CameraNoise>();

    /// <summary>Joins the world's cameras; the next pose jumps to the follow target instead of easing.</summary>
    protected internal override void OnEnable()
    {
        _registry ??= CameraRegistry.For(World);
        _registry.Cameras.Add(this);
        Stamp = _registry.NextStamp();
        _snap = true;
        State = new CameraPose(Transform.Position, Transform.Rotation, Lens);
    }

    protected internal override void OnDisable() => _registry?.Cameras.Remove(this);

    /// <summary>Called once per frame by the world's camera brain, after the frame tasks.</summary>
    internal void UpdatePose(float deltaTime)
    {
        var follow = GetFollow();
        if (Follow.Exists() && follow is not null)
        {
            follow.Place(Transform, Follow, deltaTime, _snap);
        }
        _snap = false;
        if (LookAt.Exists())
        {
            Transform.LookAt(LookAt.Position);
        }
        var pose = new CameraPose(Transform.Position, Transform.Rotation, Lens);
        var noise = GetNoise();
        State = noise is { Enabled: true } ? noise.Apply(pose, deltaTime) : pose;
    }
}
