using Snowcrew.Engine.Core;
using Snowcrew.Game.Gathering;

namespace Snowcrew.Game.Hill;

/// <summary>A point that trails the crowd, closing a fixed share of the gap every fixed step.</summary>
public sealed class FollowPlayerPoint : Component
{
    // Per fixed step, so the smoothing follows the physics rate and not the frame rate.
    private const float FollowFraction = 0.14f;

    private Transform? _player;

    protected override void Start()
    {
        _player = Player.Instance?.Transform;
        if (_player is not null)
        {
            Transform.Position = _player.Position;
        }
    }

    protected override void FixedUpdate()
    {
        if (_player is null || _player.IsDestroyed)
        {
            return;
        }
        var p = Transform.Position;
        Transform.Position = p + FollowFraction * (_player.Position - p);
    }
}
