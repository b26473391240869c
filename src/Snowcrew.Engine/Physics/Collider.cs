using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Physics;

/// <summary>A shape that takes part in physics; a trigger reports overlaps instead of blocking.</summary>
public abstract class Collider : Component
{
    [SerializeField]
    public bool IsTrigger;
}
