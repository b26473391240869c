/*
 * Checks what the player does on touching snow, obstacles and the finish line. Contacts are handed
 * straight to the player through CrowdRig.Trigger and CrowdRig.Collide, so no test has to steer
 * into anything. Snow counts only after a short warm-up, which is why most tests start from Warm.
 * After a contact, the tests let the clock run before checking whatever is animated, and check
 * counts and states at once.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class PlayerContactTests
{
    /// <summary>
    /// Starts the level and runs 0.2 s, which is past the warm-up, so scooped snow counts from the
    /// first part on.
    /// </summary>
    private static CrowdRig Warm(LevelFixture f, int total = 100, int slots = 6)
    {
        var rig = new CrowdRig(f, slots: slots, totalSnow: total).Begin();
        f.Host.RunSeconds(0.2f);
        return rig;
    }

    [Fact]
    public void Snow_in_the_warm_up_is_swallowed_but_not_counted()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f).Begin();
        // 0.04 s is still inside the warm-up.
        f.Host.RunSeconds(0.04f);
        var part = rig.SnowPart(new Vec3(0f, 0f, 1f));

        CrowdRig.Trigger(rig.Player, part.GetComponent<Collider>()!);

        // The collider goes off in the same call, so the part cannot be touched again while it
        // shrinks away; it is inactive within 0.45 s.
        Assert.False(part.GetComponent<Collider>()!.Enabled);
        Assert.True(rig.Sparks[0].IsPlaying);
        Assert.Equal(0, rig.Game.SnowPartCurrentCount);
        Assert.Equal(0, rig.Player.CurrentCount);
        f.Host.RunSeconds(0.45f);
        Assert.False(part.ActiveSelf);
        Assert.Equal(Vec3.Zero, part.Transform.LocalScale);
    }

    /// <summary>
    /// The gate needs more than 90 percent of the total, while the bar measures progress towards
    /// that 90 percent. With 100 parts, 90 fills the bar and hides it, and 91 opens the gate.
    /// </summary>
    [Fact]
    public void The_gate_opens_on_the_91st_part_of_100_and_the_bar_is_full_at_the_90th()
    {
        using var f = new LevelFixture();
        var rig = Warm(f);
        for (var i = 0; i < 89; i++)
        {
            rig.Scoop();
        }
        // The bar moves to its new length over time, so it is given 0.4 s to settle before being
        // read.
        f.Host.RunSeconds(0.4f);
        Assert.True(rig.BarFiller.LocalScale.X < 1f);

        rig.Scoop();
        f.Host.RunSeconds(0.4f);
        Assert.Equal(1f, rig.BarFiller.LocalScale.X, 5);
        Assert.Equal(Vec3.Zero, rig.Bar.Transform.LocalScale);
        Assert.False(rig.Finish.DoorIsOpen);
        Assert.False(rig.FinishFx.IsPlaying);

        // No waiting here: the gate, its effect and the player's flag must all change within the
        // scoop itself. The HUD filler shows the share of the whole total, 91 / 100 = 0.91, unlike
        // the bar above the crowd.
        rig.Scoop();
        Assert.True(rig.Finish.DoorIsOpen);
        Assert.True(rig.FinishFx.IsPlaying);
        Assert.True(rig.Player.DoorIsOpened);
        Assert.Equal(91, rig.Game.SnowPartCurrentCount);
        Assert.Equal(0.91f, rig.Hud.ProgressFiller.FillAmount, 4);
    }

    /// <summary>
    /// Each counted hit costs a quarter of the ball: 64 − 16 = 48, then 48 − 12 = 36.
    /// </summary>
    [Fact]
    public void Hits_inside_the_cooldown_count_once_and_one_after_it_counts_again()
    {
        using var f = new LevelFixture();
        var rig = Warm(f);
        rig.Scoop(64);
        f.Host.RunSeconds(1f);
        var obstacles = new[] { Obstacle(f, new Vec3(0f, 0f, 2f)), Obstacle(f, new Vec3(1f, 0f, 2f)), Obstacle(f, new Vec3(-1f, 0f, 2f)) };
        f.Host.Step();

        CrowdRig.Trigger(rig.Player, obstacles[0].Damage);
        Assert.Equal(48, rig.Player.CurrentCount);
        f.Host.RunSeconds(0.5f);
        // Half a second after the first hit, this one arrives as a collision instead of a trigger.
        // Both kinds of contact share one cooldown.
        CrowdRig.Collide(rig.Player, obstacles[1].Damage);
        Assert.Equal(48, rig.Player.CurrentCount);
        Assert.True(obstacles[1].Damage.Enabled, "a hit inside the cooldown breaks nothing");
        // Brings the time since the first hit to 1.2 s, when the cooldown is over.
        f.Host.RunSeconds(0.7f);
        CrowdRig.Collide(rig.Player, obstacles[2].Damage);
        Assert.Equal(36, rig.Player.CurrentCount);
        Assert.False(obstacles[2].Damage.Enabled);
        // Hits cost the ball its snow, not the level's gathered count.
        Assert.Equal(64, rig.Game.SnowPartCurrentCount);
    }

    [Fact]
    public void A_hit_on_an_empty_ball_still_knocks_back_breaks_and_plays_the_hit()
    {
        using var f = new LevelFixture();
        var rig = Warm(f, slots: 3);
        // Two of the three slots are now filled, so the last animator belongs to an unused figure
        // and must not play the hit.
        rig.Player.AddNewStickman();
        f.Host.RunSeconds(1f);
        var obstacle = Obstacle(f, new Vec3(0f, 0f, 3f));
        f.Host.Step();
        var start = rig.Player.Transform.Position;

        CrowdRig.Trigger(rig.Player, obstacle.Damage);
        f.Host.RunSeconds(0.4f);

        Assert.Equal(0, rig.Player.CurrentCount);
        // The knock-back is 2 units along −z and has finished within 0.4 s. It does not depend on
        // there being snow to lose.
        Assert.Equal(start.Z - 2f, rig.Player.Transform.Position.Z, 1);
        Assert.False(obstacle.Damage.Enabled);
        Assert.False(obstacle.Model.Enabled);
        Assert.True(rig.DamageFx.IsPlaying);
        Assert.Equal("Damage", rig.Animators[0].CurrentState);
        Assert.Equal("Damage", rig.Animators[1].CurrentState);
        Assert.NotEqual("Damage", rig.Animators[2].CurrentState);
    }

    [Fact]
    public void Crossing_the_finish_hands_over_to_the_hill_once()
    {
        using var f = new LevelFixture();
        var rig = Warm(f, slots: 4);
        rig.Player.AddNewStickman();
        rig.Player.AddNewStickman();
        var line = f.Object("FinishLine");
        line.Tag = "Finish";
        var lineCollider = line.AddComponent<BoxCollider>();
        lineCollider.IsTrigger = true;
        f.Host.Step();
        // Taken before the crossing, because the hill ball is expected to rise 1 unit from
        // wherever it stood.
        var ballY = rig.HillBall.Transform.Position.Y;

        CrowdRig.Trigger(rig.Player, lineCollider);

        // State, camera, snowing flag and joystick switch inside the contact call; the ball, the
        // figures and the panel follow over the next seconds.
        Assert.Equal(GameState.Hilling, rig.Game.State);
        Assert.Equal(CameraStates.HillCamera, rig.Camera.CameraState);
        Assert.False(rig.Player.IsActiveSnowing);
        Assert.False(rig.Hud.Joystick.ActiveSelf);
        f.Host.RunSeconds(0.7f);
        Assert.Equal(ballY + 1f, rig.HillBall.Transform.Position.Y, 3);
        Assert.Equal(12f, rig.HillBall.Transform.EulerAngles.X, 2);
        // One starting figure and two added ones make three; the fourth slot is empty and is left
        // out.
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal("Run", rig.Animators[i].CurrentState);
            Assert.False(rig.Scoops[i].ActiveSelf);
        }
        // The start panel is up by 1.1 s after the crossing, and the figures are gone by 5.2 s.
        f.Host.RunSeconds(0.4f);
        Assert.True(rig.Hud.HillStartPanel.ActiveSelf);
        f.Host.RunSeconds(4.1f);
        Assert.All(rig.Stickmen, s => Assert.False(s.ActiveSelf));

        // Puts the state back by hand, so a second handover would show as Hilling again.
        rig.Game.State = GameState.Snowing;
        CrowdRig.Trigger(rig.Player, lineCollider);
        Assert.Equal(GameState.Snowing, rig.Game.State);
    }

    [Fact]
    public void In_a_money_level_the_only_figure_slides_to_the_middle_and_stays()
    {
        using var f = new LevelFixture();
        var rig = new CrowdRig(f);
        // Money mode has to be set before Begin, so that the level starts up in it.
        rig.Game.MoneyMode = true;
        rig.Begin();
        // Moved off centre so that sliding to x = 0 can be seen.
        rig.Stickmen[0].Transform.LocalPosition = new Vec3(-0.4f, 0f, 0.5f);
        var line = f.Object("FinishLine");
        line.Tag = "Finish";
        var lineCollider = line.AddComponent<BoxCollider>();
        f.Host.Step();

        CrowdRig.Trigger(rig.Player, lineCollider);
        f.Host.RunSeconds(1f);

        Assert.Equal(0f, rig.Stickmen[0].Transform.LocalPosition.X, 4);
        Assert.True(rig.Stickmen[0].ActiveSelf);
        Assert.NotEqual("Run", rig.Animators[0].CurrentState);
    }

    internal sealed record TestObstacle(Obstacle Obstacle, Collider Damage, Snowcrew.Engine.Visuals.MeshRenderer Model);

    /// <summary>
    /// Makes a minimal obstacle in a level that is already running. The object stays inactive until
    /// its private fields are filled, so the component never becomes active with its colliders and
    /// model unset.
    /// </summary>
    internal static TestObstacle Obstacle(LevelFixture f, Vec3 at)
    {
        var go = f.World.CreateObject("Rock");
        go.Transform.Position = at;
        go.SetActive(false);
        var obstacle = go.AddComponent<Obstacle>();
        var hurt = f.World.CreateObject("Hurt", go.Transform);
        hurt.Tag = "Enemy";
        var damage = hurt.AddComponent<BoxCollider>();
        var model = f.World.CreateObject("Model", go.Transform).AddComponent<Snowcrew.Engine.Visuals.MeshRenderer>();
        var cells = f.World.CreateObject("Cells", go.Transform);
        cells.SetActive(false);
        LevelFixture.Set(obstacle, "_damageCollider", damage);
        LevelFixture.Set(obstacle, "_wholeModel", model);
        LevelFixture.Set(obstacle, "_cellsHolder", cells);
        go.SetActive(true);
        return new TestObstacle(obstacle, damage, model);
    }
}
