using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>A body moved by the physics step; a kinematic one is moved only by its transform.</summary>
public sealed class Rigidbody : Component
{
    public Vec3 Velocity { get; set; }

    public Vec3 AngularVelocity { get; set; }

    public bool IsKinematic { get; set; }
}
