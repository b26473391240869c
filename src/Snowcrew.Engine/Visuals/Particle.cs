using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Visuals;

/// <summary>One live particle; position and velocity are in the system's simulation space.</summary>
public struct Particle
{
    public Vec3 Position;
    public Vec3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>The size and colour for this frame, after the over-life curves.</summary>
    public float Size;
    public ColorRGBA Color;
}
