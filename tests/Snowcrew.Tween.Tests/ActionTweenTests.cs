/*
 * Checks tweens that act on components instead of moving them: delayed one-shots and the gradual
 * damping of a rigid body. The first test starts its tasks on the rig's runner and advances them
 * with host steps, while the second steps its task by hand and collects one reading per step. The
 * rig's frame time is fixed, so waits turn into exact step counts.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.UI;

namespace Snowcrew.Tween.Tests;

public class ActionTweenTests
{
    [Fact]
    public void Each_one_shot_acts_once_when_its_wait_is_over_and_not_before()
    {
        using var rig = new TweenRig(0.25f);
        var stateMachine = rig.Create<Animator>("runner");
        var frozen = rig.Create<Animator>("frozen");
        var collider = rig.Create<BoxCollider>("door");
        var particles = rig.Create<ParticleSystem>("sparks");
        // Objects begin in a state that differs from the one their task will set, so an early or
        // missing action shows in the asserts.
        particles.Stop();
        var button = rig.Create("button");
        var touch = button.AddComponent<UITouchEvents>();
        var image = button.AddComponent<UIImage>();
        touch.Enabled = false;
        image.FillAmount = 0.3f;
        image.Color = new ColorRGBA(0.5f, 0.5f, 0.5f, 0.5f);

        rig.Start(LerpFunctions.PlayAnimatorWithDelay(stateMachine, 0.5f, "Run"));
        rig.Start(LerpFunctions.WorkingAnimator(frozen.GameObject, 0.5f, false));
        rig.Start(LerpFunctions.ActivateCollider(collider, 0.5f, false));
        rig.Start(LerpFunctions.PlayParticleDelay(particles.GameObject, 0.5f));
        rig.Start(LerpFunctions.ActivateBuildingButton(button, 0.5f));

        // This step brings the elapsed time to 0.25 s of the 0.5 s wait; the second one completes
        // it.
        rig.Host.Step();
        Assert.Equal("", stateMachine.CurrentState);
        Assert.True(frozen.Enabled);
        Assert.True(collider.Enabled);
        Assert.False(particles.IsPlaying);
        Assert.False(touch.Enabled);

        rig.Host.Step();
        Assert.Equal("Run", stateMachine.CurrentState);
        Assert.False(frozen.Enabled);
        Assert.False(collider.Enabled);
        Assert.True(particles.IsPlaying);
        Assert.True(touch.Enabled);
        Assert.Equal(1f, image.FillAmount);
        Assert.Equal(ColorRGBA.White, image.Color);
        Assert.Equal(0, rig.World.Tasks.RunningCount);
    }

    [Fact]
    public void SmoothDisableRigidbody_damps_for_exactly_one_hundred_steps_and_leaves_the_body_dynamic()
    {
        using var rig = new TweenRig(0.02f);
        var body = rig.Create<Rigidbody>();
        body.Velocity = new Vec3(10f, 0f, -20f);
        body.AngularVelocity = new Vec3(0f, 5f, 0f);

        var speeds = TweenRig.StepByHand(LerpFunctions.SmoothDisableRigidbody(body), () => body.Velocity.X);

        // Each step keeps 95 % of both velocities: 10 becomes 9.5 at once and about 0.059 after a
        // hundred steps, so the body ends nearly still but not at exactly zero.
        Assert.Equal(100, speeds.Count);
        Assert.Equal(9.5f, speeds[0]);
        Assert.Equal(10f * MathF.Pow(0.95f, 100f), body.Velocity.X, 4);
        Assert.Equal(-20f * MathF.Pow(0.95f, 100f), body.Velocity.Z, 4);
        Assert.Equal(5f * MathF.Pow(0.95f, 100f), body.AngularVelocity.Y, 4);
        Assert.False(body.IsKinematic);
    }
}
