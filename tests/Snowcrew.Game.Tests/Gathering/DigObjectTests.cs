/*
 * Follows a buried figure from waiting to joining the crowd. While it waits it calls for help and
 * turns towards the crowd; once the crowd touches its trigger it runs over, disappears and adds
 * one figure to the row. AddSpot builds such a figure beside a CrowdRig, and the tests set off the
 * touch through CrowdRig.Trigger, so the crowd can stand at any distance.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class DigObjectTests
{
    private sealed record Spot(DigObject Dig, Animator Animator, BoxCollider Trigger, ParticleSystem Fx);

    private static Spot AddSpot(LevelFixture f, Vec3 at)
    {
        var dig = f.Add<DigObject>("DigSpot");
        dig.Transform.Position = at;
        var animator = dig.GameObject.AddComponent<Animator>();
        var trigger = dig.GameObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        var fx = f.Object("GetFx", dig.Transform).AddComponent<ParticleSystem>();
        // Off at the start, so IsPlaying later proves that freeing the figure started the effect.
        fx.PlayOnAwake = false;
        LevelFixture.Set(dig, "_digAnimator", animator);
        LevelFixture.Set(dig, "_digCollider", trigger);
        LevelFixture.Set(dig, "_getFx", fx);
        return new Spot(dig, animator, trigger, fx);
    }

    [Fact]
    public void A_waiting_figure_keeps_facing_the_crowd_even_behind_it_with_no_pitch_or_roll()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f);
        // The crowd is 5 behind the figure and 3 above it: facing it takes a yaw of 180 degrees,
        // and the height must not leak into the pitch.
        rig.Player.Transform.Position = new Vec3(0f, 3f, -5f);
        var spot = AddSpot(f, new Vec3(0f, 0f, 0f));
        rig.Begin();
        f.Host.Step();

        Assert.Equal("HelpMe", spot.Animator.CurrentState);
        var e = spot.Dig.Transform.EulerAngles;
        Assert.Equal(180f, e.Y, 2);
        Assert.Equal(0f, e.X, 3);
        Assert.Equal(0f, e.Z, 3);
    }

    [Fact]
    public void Only_the_crowd_frees_the_figure()
    {
        using var f = new LevelFixture();
        new CrowdRig(f).Begin();
        var spot = AddSpot(f, new Vec3(0f, 0f, 6f));
        f.Host.Step();
        var snow = f.World.CreateObject("SnowPart");
        snow.Tag = "Snow";

        // The object is tagged Snow, not Player, so the touch must leave both the trigger and the
        // animation as they were.
        CrowdRig.Trigger(spot.Dig, snow.AddComponent<SphereCollider>());

        Assert.True(spot.Trigger.Enabled);
        Assert.Equal("HelpMe", spot.Animator.CurrentState);
    }

    [Fact]
    public void A_freed_figure_runs_five_sixths_of_the_way_then_joins_the_row_and_leaves_its_effect_behind()
    {
        // Short frames of 0.01 s let the checks fall just before and just after the arrival.
        using var f = new LevelFixture(frameDuration: 0.01f);
        var rig = new CrowdRig(f);
        rig.Player.Transform.Position = new Vec3(0f, 0.5f, 6f);
        var spot = AddSpot(f, Vec3.Zero);
        rig.Begin();
        f.Host.Step();

        CrowdRig.Trigger(spot.Dig, rig.StickmansCollider);

        Assert.False(spot.Trigger.Enabled);
        Assert.Equal("Run", spot.Animator.CurrentState);
        Assert.True(spot.Fx.IsPlaying);
        // The effect has to leave its parent, because the spot is switched off on arrival and
        // would hide a child effect with it.
        Assert.Null(spot.Fx.Transform.Parent);
        f.Host.RunSeconds(0.45f);
        // After 0.45 s the figure is still running and does not count yet; by 0.55 s it has
        // joined.
        Assert.Equal(1, rig.Player.StickmanCount);
        f.Host.RunSeconds(0.1f);

        Assert.False(spot.Dig.GameObject.ActiveSelf);
        Assert.Equal(2, rig.Player.StickmanCount);
        // The crowd stands 6 away along z and five sixths of that is 5; the range allows for the
        // frame steps.
        Assert.InRange(spot.Dig.Transform.Position.Z, 4.8f, 5.2f);
        f.Host.RunSeconds(0.5f);
        // Half a second after the spot went inactive the effect object is still active: the spot
        // no longer runs anything that would switch it off.
        Assert.True(spot.Fx.GameObject.ActiveSelf, "the effect's own deactivation died with the spot");
    }
}
