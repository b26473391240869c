using Snowcrew.Engine.Core;

namespace Snowcrew.Game.Hill;

/// <summary>Marks the hill; its parent's tilt about x is the slope the ball rolls down.</summary>
public sealed class HillObject : Component
{
    public static HillObject? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The parent's world tilt about x in degrees, 0 to below 360; read fresh each call.</summary>
    public float GetAngle() => Transform.Parent?.EulerAngles.X ?? 0f;
}
