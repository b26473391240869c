using System.Numerics;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>The local pose a spawned copy's root takes before it is switched on.</summary>
internal readonly record struct SpawnPose(Vec3 Position, Quaternion Rotation, Vec3 Scale)
{
    public void ApplyTo(Transform t)
    {
        t.LocalPosition = Position;
        t.LocalRotation = Rotation;
        t.LocalScale = Scale;
    }
}
