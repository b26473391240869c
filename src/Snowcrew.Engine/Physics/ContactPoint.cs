namespace Snowcrew.Engine.Physics;

/// <summary>
/// One point where two colliders touch, in world space. The normal points from the other collider
/// toward the one receiving the call; separation is negative while they overlap.
/// </summary>
public readonly record struct ContactPoint(Vec3 Point, Vec3 Normal, float Separation);
