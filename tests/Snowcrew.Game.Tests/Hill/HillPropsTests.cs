/*
 * Covers the smaller parts of the hill: the slope angle it reports, breakable props that swap a
 * whole model for loose cells, and the point that trails the player. Each test builds just the
 * objects it needs in a bare fixture, fills the private fields, calls Begin, and then steps time
 * to watch the result.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Hill;

public class HillPropsTests
{
    [Theory]
    [InlineData(-15f, 345f)]
    [InlineData(20f, 20f)]
    [InlineData(0f, 0f)]
    public void The_hill_reports_its_parents_tilt(float tilt, float reported)
    {
        using var f = new LevelFixture();
        var slope = f.Object("Slope");
        slope.Transform.EulerAngles = new Vec3(tilt, 0f, 0f);
        var hill = f.Add<HillObject>("Hill", slope.Transform);
        // The hill's own tilt of 5 must not count: with it the first case would give 350 instead
        // of 345. Negative tilts come back wrapped into 0 to 360.
        hill.Transform.LocalEulerAngles = new Vec3(5f, 0f, 0f);
        f.Begin();
        Assert.Same(hill, HillObject.Instance);
        Assert.Equal(reported, hill.GetAngle(), 3);
    }

    [Fact]
    public void Cells_burst_away_from_the_hit_shrink_and_switch_off()
    {
        using var f = new LevelFixture();
        var prop = f.Add<Destroyable>("IceBlock");
        prop.GameObject.Tag = "HillObstacleDestroy";
        var whole = f.Object("Whole", prop.Transform);
        var cells = f.Object("Cells", prop.Transform);
        cells.SetActive(false);
        var above = f.Object("Above", cells.Transform);
        above.Transform.Position = new Vec3(1f, 3f, 1f);
        var side = f.Object("Side", cells.Transform);
        side.Transform.Position = new Vec3(4f, 1f, 5f);
        var atHit = f.Object("AtHit", cells.Transform);
        atHit.Transform.Position = new Vec3(1f, 1f, 1f);
        var bodies = new[] { above.AddComponent<Rigidbody>(), side.AddComponent<Rigidbody>(), atHit.AddComponent<Rigidbody>() };
        LevelFixture.Set(prop, "_wholeModel", whole);
        LevelFixture.Set(prop, "_cellsContainer", cells);
        LevelFixture.Set(prop, "_cellsRb", bodies);
        f.Begin();
        f.Host.Step();

        prop.Destroy(new Vec3(1f, 1f, 1f));
        Assert.False(whole.ActiveSelf);
        Assert.True(cells.ActiveSelf);
        // Each cell leaves at speed 5 along the line from the hit to the cell. This one lies (0,
        // 2, 0) away and gets (0, 5, 0); the next lies (3, 0, 4) away, already 5 long, and keeps
        // that vector.
        Assert.Equal(new Vec3(0f, 5f, 0f), bodies[0].Velocity);
        Assert.Equal(new Vec3(3f, 0f, 4f), bodies[1].Velocity);
        // A cell exactly at the hit has no direction, and must get zero velocity rather than a
        // failed normalisation.
        Assert.Equal(Vec3.Zero, bodies[2].Velocity);

        // The cells keep full size at 0.45 s, have shrunk to nothing by 1.05 s while still active,
        // and are switched off by 1.15 s. The prop itself stays active throughout.
        f.Host.RunSeconds(0.45f);
        Assert.Equal(Vec3.One, above.Transform.LocalScale);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(Vec3.Zero, above.Transform.LocalScale);
        Assert.True(above.ActiveSelf);
        f.Host.RunSeconds(0.1f);
        Assert.False(above.ActiveSelf || side.ActiveSelf || atHit.ActiveSelf);
        Assert.True(prop.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The list of cell bodies is left unset here, so breaking has to work without any bodies to
    /// push.
    /// </summary>
    [Fact]
    public void A_prop_without_cells_only_swaps_its_model()
    {
        using var f = new LevelFixture();
        var prop = f.Add<Destroyable>("Gift");
        var whole = f.Object("Whole", prop.Transform);
        var cells = f.Object("Cells", prop.Transform);
        cells.SetActive(false);
        LevelFixture.Set(prop, "_wholeModel", whole);
        LevelFixture.Set(prop, "_cellsContainer", cells);
        f.Begin();
        prop.Destroy(Vec3.Zero);
        Assert.False(whole.ActiveSelf);
        Assert.True(cells.ActiveSelf);
    }

    [Fact]
    public void The_follow_point_closes_fourteen_percent_of_the_gap_per_fixed_step()
    {
        // With frames of 0.02 s each Step carries one fixed step, which lets the test count them.
        using var f = new LevelFixture(frameDuration: 0.02f);
        var crowd = TestActors.AddCrowd(f);
        crowd.Player.Transform.Position = new Vec3(0f, 0f, 10f);
        var point = f.Add<FollowPlayerPoint>("Point");
        f.Begin();
        f.Host.Step();
        // The point starts right on the player; following from the origin would have moved it only
        // 1.4.
        Assert.Equal(new Vec3(0f, 0f, 10f), point.Transform.Position);

        crowd.Player.Transform.Position = new Vec3(0f, 0f, 20f);
        f.Host.Step();
        // The gap is 10, so the point moves 1.4 to 11.4. The next step takes 14% of the remaining
        // 8.6, about 1.204, and reaches roughly 12.604.
        Assert.Equal(11.4f, point.Transform.Position.Z, 3);
        f.Host.Step();
        Assert.Equal(11.4f + 0.14f * 8.6f, point.Transform.Position.Z, 3);
    }
}
