/*
 * Plays whole gathering runs through pointer input, the start panel and stepped physics rather
 * than by calling the player's methods. Field lays ground, snow and a finish line into a fixture,
 * and Begin then starts the level. Both tests press, step one frame, click the start panel away
 * and only then drag. One follows the run until the state turns to Hilling, the other plays the
 * same drags twice and compares the results.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class GatheringRunTests
{
    /// <summary>Ground, a strip of snow ahead of the crowd and the finish line beyond it, on real physics.</summary>
    private static CrowdRig Field(LevelFixture f)
    {
        // The rig brings no snow to the total, so the 20 asserted later comes from the area laid
        // out below.
        var rig = new CrowdRig(f, totalSnow: 0);
        rig.Body.UseGravity = true;
        var ground = f.Object("Ground");
        // Centre −0.5 with height 1 puts the top face at y = 0, and length 60 around z = 10
        // reaches from −20 to 40, well past the finish line at 13.
        ground.Transform.Position = new Vec3(0f, -0.5f, 10f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(20f, 1f, 60f);

        var lump = f.World.CreateObject("SnowLump");
        lump.Tag = "Snow";
        lump.AddComponent<SphereCollider>().Radius = 0.2f;
        lump.GetComponent<SphereCollider>()!.IsTrigger = true;
        lump.AddComponent<MeshRenderer>().Mesh = PrimitiveMesh.Sphere;
        lump.Transform.LocalScale = new Vec3(0.4f, 0.3f, 0.4f);
        // The lump is only a template. Left active it would show up in the count of active Snow,
        // which has to end at 0.
        lump.SetActive(false);
        var area = f.Add<SnowSpawner>("SnowArea");
        area.Transform.Position = new Vec3(0f, 0.1f, 6f);
        // The area lays two parts per unit each way, so 1 by 5 gives 2 × 10 = 20 parts.
        area.Transform.LocalScale = new Vec3(1f, 1f, 5f);
        LevelFixture.Set(area, "_snowParts", new[] { lump });

        var line = f.Object("FinishLine");
        line.Tag = "Finish";
        line.Transform.Position = new Vec3(0f, 1f, 13f);
        var lineCollider = line.AddComponent<BoxCollider>();
        lineCollider.IsTrigger = true;
        lineCollider.Size = new Vec3(10f, 2f, 0.5f);
        return rig;
    }

    [Fact]
    public void A_finger_held_up_the_screen_gathers_the_strip_opens_the_gate_and_crosses_into_the_hill()
    {
        using var f = new LevelFixture();
        var rig = Field(f).Begin();
        f.Pointer.Press(540f, 400f);
        f.Host.Step();
        rig.Hud.Ui.StartPanelClick();
        Assert.Equal(20, rig.Game.SnowPartTotalCount);

        // X stays at 540, so the drag is straight up the screen and the crowd runs along +z
        // without drifting sideways.
        f.Pointer.MoveTo(540f, 700f);
        var finished = f.Host.RunUntil(() => rig.Game.State == GameState.Hilling, 10f);

        Assert.True(finished, "the crowd reached the finish line");
        Assert.Equal(20, rig.Game.SnowPartCurrentCount);
        Assert.Equal(20, rig.Player.CurrentCount);
        Assert.True(rig.Finish.DoorIsOpen);
        Assert.True(rig.Player.DoorIsOpened);
        Assert.Equal(new Vec3(3f, 3f, 3f), rig.Ball.Transform.LocalScale);
        var offset = rig.Follow.FollowOffset;
        Assert.Equal(17f, offset.Y, 3);
        Assert.Equal(-7f, offset.Z, 3);
        Assert.Equal(CameraStates.HillCamera, rig.Camera.CameraState);
        Assert.False(rig.Hud.Ui.IsPlayerHolding);
        Assert.InRange(rig.Player.Transform.Position.X, -0.5f, 0.5f);
        Assert.Equal(0, f.World.CountActiveWithTag("Snow"));
    }

    /// <summary>
    /// Each call builds and disposes its own fixture, so the second run starts from a fresh world.
    /// The two results must match exactly, with no tolerance.
    /// </summary>
    [Fact]
    public void The_same_run_twice_ends_in_the_same_place()
    {
        float Run()
        {
            using var f = new LevelFixture();
            var rig = Field(f).Begin();
            f.Pointer.Press(540f, 400f);
            f.Host.Step();
            rig.Hud.Ui.StartPanelClick();
            f.Pointer.MoveTo(700f, 700f);
            f.Host.RunSeconds(1.5f);
            f.Pointer.MoveTo(400f, 700f);
            f.Host.RunSeconds(1.5f);
            var p = rig.Player.Transform.Position;
            return p.X * 1000f + p.Z + rig.Game.SnowPartCurrentCount * 1e6f;
        }

        Assert.Equal(Run(), Run());
    }
}
