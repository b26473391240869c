using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Cameras;

/// <summary>Keeps its virtual camera at an offset from the follow target, easing toward it with damping.</summary>
public sealed class CameraFollow : Component
{
    [SerializeField]
    public Vec3 FollowOffset = new(0, 10, -10);

    /// <summary>Seconds to close most of the gap on each axis; 0 follows rigidly.</summary>
    [SerializeField]
    public Vec3 Damping = new(1, 1, 1);
}
