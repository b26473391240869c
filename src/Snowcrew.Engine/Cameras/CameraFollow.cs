using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Cameras;

/// <summary>Keeps its virtual camera at an offset from the follow target, easing toward it with damping.</summary>
public sealed class CameraFollow : Component
{
    // ln(0.01): after the damping time only a hundredth of a gap is left.
    private const float LogResidual = -4.60517f;

    /// <summary>World-space offset from the follow target; a change takes effect at once, the camera eases to it.</summary>
    [SerializeField]
    public Vec3 FollowOffset = new(0, 10, -10);

    /// <summary>Seconds to close most of the gap on each axis; 0 follows rigidly.</summary>
    [SerializeField]
    public Vec3 Damping = new(1, 1, 1);

    /// <summary>Moves the camera toward target + offset; snap jumps straight there (first frame live).</summary>
    internal void Place(Transform camera, Transform target, float deltaTime, bool snap)
    {
        var desired = target.Position + FollowOffset;
        if (snap)
        {
            camera.Position = desired;
            return;
        }
        var current = camera.Position;
        var gap = desired - current;
        camera.Position = current + new Vec3(
            gap.X * Closed(Damping.X, deltaTime),
            gap.Y * Closed(Damping.Y, deltaTime),
            gap.Z * Closed(Damping.Z, deltaTime));
    }

    /// <summary>The share of a gap closed in one frame, independent of the frame rate.</summary>
    private static float Closed(float damping, float deltaTime)
    {
        if (damping <= 0f)
        {
            return 1f;
        }
        return deltaTime <= 0f ? 0f : 1f - MathF.Exp(LogResidual * deltaTime / damping);
    }
}
