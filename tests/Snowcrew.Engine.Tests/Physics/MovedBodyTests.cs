/*
 * Checks that bodies moved by writing their transform meet triggers and fall asleep as they
 * should, and that an unheard trigger pair leaves no trace. Scene sets a mover at x 0 and a
 * trigger gate at x 5, and EnterFrame walks the mover through it and returns the frame of the
 * first report. Comparing that frame for transform writes and for Rigidbody.Position writes shows
 * whether the two routes agree. The sleeping test builds its own scene on the ground.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

/// <summary>Bodies and colliders moved by game code, and trigger pairs that nobody hears.</summary>
public class MovedBodyTests
{
    /// <summary>
    /// Whoever receives a Run disposes its Host. Log is null when the scene was made without a
    /// listener.
    /// </summary>
    private sealed record Run(GameHost Host, GameObject Mover, Rigidbody Body, ContactRecorder? Log);

    /// <summary>
    /// The gate spans x 4.5 to 5.5 and the mover has radius 0.3, so they overlap from about x 4.2.
    /// With no gravity and no rotation, only the test's own writes move the mover.
    /// </summary>
    private static Run Scene(bool kinematic, bool listening = true)
    {
        var host = PhysicsScene.Host();
        var gate = PhysicsScene.Box(host.World, "gate", new Vec3(5f, 0.5f, 0f), new Vec3(1f, 1f, 1f));
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        var mover = host.World.CreateObject("mover");
        mover.Transform.Position = new Vec3(0f, 0.5f, 0f);
        mover.AddComponent<SphereCollider>().Radius = 0.3f;
        var body = PhysicsScene.Body(mover, kinematic, gravity: false);
        body.FreezeRotation = true;
        return new Run(host, mover, body, listening ? mover.AddComponent<ContactRecorder>() : null);
    }

    /// <summary>The frame in which the mover first reports the gate, moving it by the step each frame one way or the other.</summary>
    private static int EnterFrame(bool kinematic, float step, bool jump)
    {
        var run = Scene(kinematic);
        using var _ = run.Host;
        // A travel of 8 takes the mover right past the gate, so a missed trigger ends the loop
        // with -1. At step 1.5 the mover stands at 3 after frame 1 and at 4.5, inside the gate,
        // after frame 2.
        for (var frame = 0; frame * step < 8f; frame++)
        {
            var next = run.Mover.Transform.Position + new Vec3(step, 0f, 0f);
            if (jump)
            {
                run.Body.Position = next;
            }
            else
            {
                run.Mover.Transform.Position = next;
            }
            run.Host.Step();
            if (run.Log!.Calls.Count > 0)
            {
                Assert.Equal(["trigger gate"], run.Log.Calls);
                return frame;
            }
        }
        return -1;
    }

    [Theory]
    [InlineData(true, 0.02f)]
    [InlineData(true, 0.07f)]
    [InlineData(true, 0.3f)]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0.07f)]
    [InlineData(false, 0.3f)]
    public void A_body_walked_by_its_transform_enters_a_trigger_in_the_frame_a_jump_there_would(bool kinematic, float step)
    {
        var walked = EnterFrame(kinematic, step, jump: false);

        // Without this check two runs that both missed the gate would return -1 and compare equal.
        Assert.True(walked > 0, "never entered");
        Assert.Equal(EnterFrame(kinematic, step, jump: true), walked);
    }

    [Fact]
    public void A_pair_nobody_hears_leaves_nothing_behind_and_a_listener_added_while_they_overlap_hears_it_next_step()
    {
        var run = Scene(kinematic: true, listening: false);
        using var _ = run.Host;
        run.Mover.Transform.Position = new Vec3(5f, 0.5f, 0f);
        run.Host.RunFrames(3);

        var log = run.Mover.AddComponent<ContactRecorder>();
        run.Host.RunFrames(3);

        // Had the silent overlap been remembered as already entered, the new listener would hear
        // nothing; a report on every step would give three entries.
        Assert.Equal(["trigger gate"], log.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_whose_pose_is_written_again_unchanged_falls_asleep_at_rest(bool underTurnedParent)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        // Under a turned and scaled parent the pose read back through it comes out rounded.
        var parent = host.World.CreateObject("parent");
        if (underTurnedParent)
        {
            parent.Transform.Position = new Vec3(0.3f, 0.1f, -0.7f);
            parent.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f);
            parent.Transform.LocalScale = new Vec3(1.3f, 1.3f, 1.3f);
        }
        var box = PhysicsScene.Box(host.World, "box", new Vec3(0f, 0.5f, 0f), Vec3.One, parent.Transform);
        var body = PhysicsScene.Body(box);
        // Time to settle before the writes begin: under the scaled parent the box is 1.3 high and
        // starts 0.15 into the ground.
        host.RunSeconds(0.5f);

        for (var frame = 0; frame < 150; frame++)
        {
            // Written on each of 150 frames, 3 s in all. If the rounded value read back counted as
            // a move, the body would be kept awake.
            box.Transform.Position = box.Transform.Position;
            host.Step();
        }

        Assert.True(body.IsSleeping);
    }
}
