using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>The world's rigid-body simulation, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(GameWorld world)
    {
        World = world;
    }

    public GameWorld World { get; }

    public Vec3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>One fixed step of the simulation.</summary>
    internal void Step(float dt)
    {
    }

    /// <summary>Delivers the trigger-enter and collision-enter calls the last step produced.</summary>
    internal void DispatchContactEvents()
    {
    }

    public void Dispose()
    {
    }
}
