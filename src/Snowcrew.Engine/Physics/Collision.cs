using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>What a collision-enter call receives: the other collider, its object and transform.</summary>
public sealed class Collision
{
    public Collision(Collider collider)
    {
        Collider = collider;
    }

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
