/*
 * Moves one trail in steps of known length and time, to check when TrailRenderer adds a point,
 * skips one and drops old ones.
 */
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Engine.Tests.Effects;

public class TrailRendererTests
{
    [Fact]
    public void Points_are_recorded_while_emitting_and_fade_out_after_their_lifetime()
    {
        using var host = GameHost.Headless(frameDuration: 0.1f);
        var trail = host.World.CreateObject("Ball").AddComponent<TrailRenderer>();
        trail.Lifetime = 0.5f;
        trail.MinVertexDistance = 0.5f;
        for (var i = 0; i < 4; i++)
        {
            // Each move of 1 exceeds the minimum distance of 0.5, so each frame records a point.
            // Index 0 is the oldest.
            trail.Transform.Position = new Vec3(i, 0f, 0f);
            host.Step();
        }
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vec3(0f, 0f, 0f), trail.GetPoint(0));
        Assert.True(trail.GetPointAge(0) > trail.GetPointAge(3));

        // A move of 0.2 from the last point is too short to record another, and the oldest point
        // is still within its 0.5 s.
        trail.Transform.Position = new Vec3(3.2f, 0f, 0f);
        host.Step();
        Assert.Equal(4, trail.PointCount);

        trail.Emitting = false;
        // Eight frames are 0.8 s, longer than the lifetime, so even the newest point has expired.
        host.RunFrames(8);
        Assert.Equal(0, trail.PointCount);
    }
}
