/*
 * Checks when a trigger pair reports an enter as its colliders are resized, moved, switched off,
 * pooled or destroyed. Each test builds a Field, changes its scoop or snow, runs frames so that
 * physics can react, and compares the crowd's recorder with what it should have heard. The
 * recorder's list is not cleared on the way, so the counts are running totals. Places are worked
 * out mostly along z: the scoop starts at 0.75 to 1.25, and a piece of snow reaches 0.15 either
 * side of its centre.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class TriggerLifecycleTests
{
    /// <summary>A kinematic crowd with a trigger scoop in front, and static trigger snow parts ahead of it.</summary>
    private sealed class Field
    {
        public readonly GameHost Host = PhysicsScene.Host();
        public readonly GameObject Crowd;
        public readonly BoxCollider Scoop;
        /// <summary>
        /// The recorder sits on the crowd, not on the scoop: the scoop is a child without a body of
        /// its own, so its trigger calls arrive at the object that holds the Rigidbody.
        /// </summary>
        public readonly ContactRecorder CrowdLog;

        public Field()
        {
            Crowd = Host.World.CreateObject("crowd");
            PhysicsScene.Body(Crowd, kinematic: true);
            CrowdLog = Crowd.AddComponent<ContactRecorder>();
            var scoop = PhysicsScene.Box(Host.World, "scoop", new Vec3(0, 0.5f, 1), new Vec3(1, 1, 0.5f), Crowd.Transform);
            Scoop = scoop.GetComponent<BoxCollider>()!;
            Scoop.IsTrigger = true;
        }

        /// <summary>
        /// Adds no Rigidbody, so the part is static and can only be reported against the crowd's
        /// moving body. The name matters, since the log entry is "trigger " followed by it.
        /// </summary>
        public GameObject Snow(string name, Vec3 position)
        {
            var go = PhysicsScene.Box(Host.World, name, position, new Vec3(0.3f, 0.3f, 0.3f));
            go.Tag = "Snow";
            go.GetComponent<BoxCollider>()!.IsTrigger = true;
            return go;
        }
    }

    [Fact]
    public void A_resized_scoop_keeps_one_enter_while_it_overlaps_and_reports_again_after_leaving()
    {
        var f = new Field();
        // Field is not disposable, so the test itself owns the host and disposes it.
        using var _ = f.Host;
        f.Snow("snow", new Vec3(0, 0.5f, 1.2f));
        f.Host.RunFrames(3);
        Assert.Equal(["trigger snow"], f.CrowdLog.Calls);

        // Now spans z 0 to 2, still around the snow at 1.05 to 1.35, so swapping the shape must
        // not count as a new enter.
        f.Scoop.Size = new Vec3(3, 3, 2);
        f.Host.RunFrames(3);
        Assert.Single(f.CrowdLog.Calls);

        // Shrinks to z 0.975 to 1.025, just short of the snow's near face at 1.05. Leaving adds no
        // entry to the log.
        f.Scoop.Size = new Vec3(1, 1, 0.05f);
        f.Host.RunFrames(3);
        Assert.Single(f.CrowdLog.Calls);

        // Shifts the thin scoop to z 1.175 to 1.225, inside the snow again. The second entry
        // proves that the separation before it was noticed.
        f.Scoop.Center = new Vec3(0, 0, 0.2f);
        f.Host.RunFrames(3);
        Assert.Equal(["trigger snow", "trigger snow"], f.CrowdLog.Calls);
    }

    [Fact]
    public void A_resting_pair_stays_entered_while_both_sleep_and_a_static_part_resized_into_the_scoop_enters()
    {
        var f = new Field();
        using var _ = f.Host;
        f.Snow("near", new Vec3(0, 0.5f, 1.2f));
        var far = f.Snow("far", new Vec3(0, 0.5f, 3f));
        // Long enough for the crowd's body to fall asleep, which the next assertion confirms;
        // without that the rest would not test a sleeping pair.
        f.Host.RunSeconds(4f);
        Assert.True(f.Crowd.GetComponent<Rigidbody>()!.IsSleeping);
        Assert.Equal(["trigger near"], f.CrowdLog.Calls);

        // Stretches the part from z 2.85 to 3.15 out to 1 to 5, into the resting scoop. Only the
        // static side changes, yet the new pair must be found, and "near" must not be reported
        // again.
        far.GetComponent<BoxCollider>()!.Size = new Vec3(0.3f, 0.3f, 4f);
        f.Host.RunFrames(3);
        Assert.Equal(["trigger near", "trigger far"], f.CrowdLog.Calls);
    }

    [Fact]
    public void Switching_off_reports_nothing_and_switching_on_while_overlapping_enters_again()
    {
        var f = new Field();
        using var _ = f.Host;
        var snow = f.Snow("snow", new Vec3(0, 0.5f, 1.2f));
        var collider = snow.GetComponent<BoxCollider>()!;
        f.Host.RunFrames(2);

        collider.Enabled = false;
        f.Host.RunFrames(2);
        Assert.Single(f.CrowdLog.Calls);
        collider.Enabled = true;
        f.Host.RunFrames(2);
        Assert.Equal(2, f.CrowdLog.Calls.Count);

        snow.SetActive(false);
        // Moves the crowd while the snow is inactive. The scoop is then at z 0.85 to 1.35 and
        // still covers the snow's place, so only the inactive state keeps the log quiet.
        f.Crowd.Transform.Position = new Vec3(0, 0, 0.1f);
        f.Host.RunFrames(2);
        Assert.Equal(2, f.CrowdLog.Calls.Count);
        snow.SetActive(true);
        f.Host.RunFrames(2);
        Assert.Equal(3, f.CrowdLog.Calls.Count);

        // Off and on with no frame between still ends the old contact, so the overlap is entered
        // afresh and the total rises to 4.
        f.Scoop.Enabled = false;
        f.Scoop.Enabled = true;
        f.Host.RunFrames(2);
        Assert.Equal(4, f.CrowdLog.Calls.Count);
    }

    [Fact]
    public void A_static_part_moved_into_an_awake_scoop_after_being_tested_apart_enters_at_its_new_place()
    {
        var f = new Field();
        using var _ = f.Host;
        // Turned, by the scoop's corner: their bounds overlap, so the pair is tested (apart) every
        // step while the crowd creeps along.
        var snow = f.Snow("snow", new Vec3(0.65f, 0.5f, 1.35f));
        // A 45 degree turn makes the half extent 0.15 * 1.414 = 0.212, so the bounds start at x
        // 0.438 and z 1.138, inside the scoop's corner at (0.5, 1.25). That corner is 0.15 + 0.10
        // = 0.25 from the centre along the axes, more than 0.212, so the shapes themselves are
        // apart.
        snow.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 4f);
        for (var i = 1; i <= 3; i++)
        {
            f.Crowd.Transform.Position = new Vec3(0.001f * i, 0, 0);
            f.Host.RunFrames(1);
        }
        Assert.Empty(f.CrowdLog.Calls);

        // Places the snow well inside the scoop; a remembered "apart" answer from the steps before
        // must not outlive the move.
        snow.Transform.Position = new Vec3(0, 0.5f, 1.1f);
        f.Crowd.Transform.Position = new Vec3(0.004f, 0, 0);
        f.Host.RunFrames(2);
        Assert.Equal(["trigger snow"], f.CrowdLog.Calls);
    }

    [Fact]
    public void A_burst_of_parts_switched_off_at_once_is_neither_heard_nor_hit_and_leaves_the_broadphase_a_few_a_step()
    {
        var f = new Field();
        using var _ = f.Host;
        // Twelve parts from x -1.1 to 1.1. The ray below runs along x = 0, through parts 5 and 6,
        // and the scoop will later reach parts 3 to 8.
        var parts = Enumerable.Range(0, 12).Select(i => f.Snow("snow" + i, new Vec3(-1.1f + 0.2f * i, 0.5f, 3f))).ToList();
        f.Host.RunFrames(2);
        var before = f.Host.World.Physics.BroadphaseShapeCount;

        foreach (var part in parts)
        {
            part.GetComponent<BoxCollider>()!.Enabled = false;
        }
        // Asked before another frame runs, so the switched-off parts must be ignored while their
        // shapes still wait to be removed. The ray ends at z 2.5, short of the scoop.
        Assert.False(f.Host.World.Physics.Raycast(new Vec3(0, 0.5f, 5f), new Vec3(0, 0, -1), 2.5f, out var hit, hitTriggers: true), $"a ray met {hit.Collider?.GameObject.Name}");
        f.Crowd.Transform.Position = new Vec3(0, 0, 2f);
        f.Host.RunFrames(1);
        Assert.Empty(f.CrowdLog.Calls);
        // One frame removes four of the twelve waiting shapes.
        Assert.Equal(before - 4, f.Host.World.Physics.BroadphaseShapeCount);

        // One switched on again before its turn is back at once, and heard.
        parts[5].GetComponent<BoxCollider>()!.Enabled = true;
        f.Host.RunFrames(3);
        Assert.Equal(["trigger snow5"], f.CrowdLog.Calls);
        // Three more frames clear the other seven (4, then 3); part 5 was switched back on and
        // stays, so 11 are gone in all.
        Assert.Equal(before - 11, f.Host.World.Physics.BroadphaseShapeCount);
    }

    [Fact]
    public void A_part_switched_off_inside_a_call_gets_no_further_call_that_step_and_returns_from_a_pool()
    {
        var f = new Field();
        using var _ = f.Host;
        var second = PhysicsScene.Box(f.Host.World, "scoop2", new Vec3(0, 0.5f, 1.2f), new Vec3(1, 1, 0.5f), f.Crowd.Transform);
        second.GetComponent<BoxCollider>()!.IsTrigger = true;
        var snow = f.Snow("snow", new Vec3(0, 0.5f, 1.3f));
        var snowLog = snow.AddComponent<ContactRecorder>();
        // Switches the snow off in the first call it causes. It overlaps both scoops, so a second
        // call for the other scoop, or one to the snow's own recorder, would show up below.
        f.CrowdLog.OnTrigger = other =>
        {
            other.Enabled = false;
            other.GameObject.SetActive(false);
        };

        f.Host.RunFrames(3);
        Assert.Equal(["trigger snow"], f.CrowdLog.Calls);
        Assert.Empty(snowLog.Calls);

        snow.Transform.Position = new Vec3(0, 0.5f, 8f);
        // The callback switched off both the collider and the object, so both must be switched on
        // for the part to return.
        snow.GetComponent<BoxCollider>()!.Enabled = true;
        snow.SetActive(true);
        f.Host.RunFrames(2);
        Assert.Single(f.CrowdLog.Calls);

        // Brings the scoops to the snow at z 8. The callback is still set and switches it off
        // again, so there is one more entry and not two.
        f.Crowd.Transform.Position = new Vec3(0, 0, 7f);
        f.Host.RunFrames(2);
        Assert.Equal(2, f.CrowdLog.Calls.Count);
    }

    [Fact]
    public void Objects_destroyed_inside_a_call_are_gone_without_errors()
    {
        var f = new Field();
        using var _ = f.Host;
        for (var i = 0; i < 5; i++)
        {
            f.Snow("snow" + i, new Vec3(-0.4f + 0.2f * i, 0.5f, 1.1f));
        }
        // Destroys the parts while physics is still handing out calls; all five must be heard all
        // the same.
        f.CrowdLog.OnTrigger = other => f.Host.World.Destroy(other.GameObject);

        f.Host.RunFrames(4);
        Assert.Equal(5, f.CrowdLog.Calls.Count);
        Assert.Equal(0, f.Host.World.CountActiveWithTag("Snow"));
        Assert.Equal(0, f.Host.World.Log.ErrorCount);

        f.Crowd.Transform.Position = new Vec3(0, 0, 3f);
        f.Host.RunFrames(2);
        Assert.Equal(5, f.CrowdLog.Calls.Count);
    }

    [Fact]
    public void Colliders_turn_static_when_their_body_goes_and_join_it_when_it_comes_back()
    {
        var f = new Field();
        using var _ = f.Host;
        var rb = f.Crowd.GetComponent<Rigidbody>()!;
        f.Snow("snow", new Vec3(0, 0.5f, 1.2f));
        f.Host.RunFrames(2);
        Assert.Single(f.CrowdLog.Calls);

        // Without its body the scoop is static, and a static pair reports nothing. The link is
        // checked before a frame runs, so it must be cut at once.
        rb.Enabled = false;
        Assert.Null(f.Scoop.AttachedRigidbody);
        f.Host.RunFrames(2);
        Assert.Single(f.CrowdLog.Calls);

        rb.Enabled = true;
        Assert.Same(rb, f.Scoop.AttachedRigidbody);
        f.Host.RunFrames(2);
        Assert.Equal(2, f.CrowdLog.Calls.Count);
    }

    [Fact]
    public void Destroying_a_body_leaves_its_colliders_static_on_a_living_object()
    {
        var f = new Field();
        using var _ = f.Host;
        var own = f.Crowd.AddComponent<SphereCollider>();
        var rb = f.Crowd.GetComponent<Rigidbody>()!;
        f.Host.RunFrames(2);
        Assert.Same(rb, own.AttachedRigidbody);

        f.Host.World.Destroy(rb);
        Assert.Null(own.AttachedRigidbody);
        Assert.Null(f.Scoop.AttachedRigidbody);
        // Added only after the body is gone, so an entry here would mean the scoop still acted as
        // part of a moving body.
        f.Snow("snow", new Vec3(0, 0.5f, 1.2f));
        f.Host.RunFrames(2);
        Assert.Empty(f.CrowdLog.Calls);

        f.Host.World.Destroy(f.Crowd);
        f.Host.RunFrames(2);
        Assert.Equal(0, f.Host.World.Log.ErrorCount);
    }
}
