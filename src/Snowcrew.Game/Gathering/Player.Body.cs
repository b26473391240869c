/*
 * Stores the last pushed velocity and a running total of width.
 */
namespace Snowcrew.Game.Gathering;

public sealed partial class Player
{
    private Vec3 _velocity;

    private float _stickmansColliderWidth;

    private void PushBody(Vec3 velocity) => _velocity = velocity;

    /// <summary>
    /// A negative amount narrows it.
    /// </summary>
    private void WidenStickmansCollider(float by) => _stickmansColliderWidth += by;
}
