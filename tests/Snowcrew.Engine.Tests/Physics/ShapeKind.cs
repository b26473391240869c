namespace Snowcrew.Engine.Tests.Physics;

/// <summary>The shapes colliders are made of, for tests that place them at random.</summary>
public enum ShapeKind
{
    Sphere,
    Box,
    Capsule,
}
