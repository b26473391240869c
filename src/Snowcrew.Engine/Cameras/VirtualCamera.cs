using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Cameras;

/// <summary>A camera placement the brain can make live: lens, follow and aim targets, priority.</summary>
public sealed class VirtualCamera : Component
{
    [SerializeField]
    public CameraLens Lens = new() { FieldOfView = 60f, OrthographicSize = 5f };

    [SerializeField]
    public int Priority = 10;

    [SerializeField]
    public Transform? Follow;

    [SerializeField]
    public Transform? LookAt;

    public CameraFollow? GetFollow() => GetComponent<CameraFollow>();

    public CameraNoise? GetNoise() => GetComponent<CameraNoise>();
}
