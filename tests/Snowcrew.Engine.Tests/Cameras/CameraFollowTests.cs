/*
 * Checks how a camera follows and aims at a target, read from the real camera that the brain
 * moves. Following puts a CameraFollow on a virtual camera; each test then sets the offset or
 * target, steps the host, and compares the brain's transform.
 */
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Math;
using static Snowcrew.Engine.Tests.Cameras.CameraScene;

namespace Snowcrew.Engine.Tests.Cameras;

public class CameraFollowTests
{
    private static readonly WorldOptions Quiet = new() { EchoLogToStandardError = false };

    /// <summary>
    /// Two frame lengths with the same expected positions show that the easing doesn't depend on
    /// the frame rate.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    public void A_new_follow_offset_takes_effect_at_once_and_the_camera_eases_there_with_its_damping(float frame)
    {
        using var host = GameHost.Headless(Quiet, frameDuration: frame);
        var brain = Brain(host.World);
        var target = host.World.CreateObject("Crowd").Transform;
        var (cam, follow) = Following(host.World, target, damping: 1f);
        follow.FollowOffset = new Vec3(0, 13.3f, -8f);

        // The first frame places the camera on its offset without easing, even with a damping of
        // 1.
        host.Step();
        Assert.Equal(new Vec3(0, 13.3f, -8f), brain.Transform.Position);

        follow.FollowOffset = new Vec3(0, 17f, -7f);
        host.Step();
        var moved = brain.Transform.Position - new Vec3(0, 13.3f, -8f);
        // The gap is 17 − 13.3 = 3.7. One frame closes about 0.33 of it at 0.02 s and 0.17 at 0.01
        // s, so the camera moves but doesn't jump.
        Assert.InRange(moved.Y, 0.01f, 0.5f);

        // Exponential easing: half the damping time leaves a tenth of the gap, the whole of it a hundredth.
        host.RunSeconds(0.5f - frame);
        // The run above is shortened by the frame already stepped, so 0.5 s have passed since the
        // change: 17 − 0.37 = 16.63.
        Assert.Equal(17f - 3.7f * 0.1f, brain.Transform.Position.Y, 1);
        host.RunSeconds(0.5f);
        Assert.Equal(17f - 3.7f * 0.01f, brain.Transform.Position.Y, 2);
        Assert.Same(cam, brain.ActiveCamera);
    }

    [Fact]
    public void The_offset_is_in_world_space_and_zero_damping_follows_rigidly()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var brain = Brain(host.World);
        var target = host.World.CreateObject("Ball").Transform;
        var (_, follow) = Following(host.World, target, damping: 0f);
        follow.FollowOffset = new Vec3(0, 5, -5);
        host.Step();

        target.Position = new Vec3(3, 0, 40);
        // The turn is there to expose an offset taken in the target's own space, which would shift
        // the camera along x. In world space z is 40 − 5 = 35.
        target.EulerAngles = new Vec3(0, 90, 0);
        host.Step();
        Assert.Equal(new Vec3(3, 5, 35), brain.Transform.Position);
    }

    [Fact]
    public void Look_at_aims_the_camera_at_its_target()
    {
        using var host = GameHost.Headless(Quiet, frameDuration: 0.02f);
        var brain = Brain(host.World);
        var target = host.World.CreateObject("Ball").Transform;
        target.Position = new Vec3(0, 0, 10);
        var (cam, _) = Following(host.World, target, damping: 0f);
        cam.LookAt = target;
        host.Step();
        var toTarget = Vec3.Normalize(target.Position - brain.Transform.Position);
        // A dot product of 0.9999 allows an aiming error of about 0.8 degrees.
        Assert.True(Vec3.Dot(toTarget, brain.Transform.Forward) > 0.9999f);
        // No roll is allowed; DeltaAngle treats 359.999 as close to 0.
        Assert.Equal(0f, MathUtil.DeltaAngle(0f, brain.Transform.EulerAngles.Z), 3);
    }

    private static (VirtualCamera Camera, CameraFollow Follow) Following(GameWorld world, Transform target, float damping)
    {
        var cam = Virtual(world, "PlayCamera", Vec3.Zero);
        cam.Follow = target;
        var follow = cam.GameObject.AddComponent<CameraFollow>();
        follow.Damping = new Vec3(damping);
        return (cam, follow);
    }
}
