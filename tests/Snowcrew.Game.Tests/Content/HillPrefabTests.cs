/*
 * Instantiates the hill-phase prefabs one at a time, checks the references and starting states
 * that the game code depends on, then runs frames to see them work. Each test owns a PrefabProbe,
 * which holds the world and host; Wired reads a component's private field, while At and On find a
 * child object or a component by its path. Renaming a child, field, tag or animator state in the
 * content therefore fails here. Each test ends with AssertQuietLog, so a logged complaint also
 * fails it.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Hill;
using static Snowcrew.Game.Tests.Content.PrefabProbe;

namespace Snowcrew.Game.Tests.Content;

/// <summary>Each hill-phase prefab loads from the shipped content and is wired to its components.</summary>
public class HillPrefabTests
{
    [Fact]
    public void The_gate_opens_its_door_shows_its_bar_and_hides_its_sign_and_cars()
    {
        using var probe = new PrefabProbe();
        var gate = probe.World.Prefabs.Instantiate("Gate");
        probe.World.Prefabs.Instantiate("SnowBall");
        var finish = gate.GetComponent<FinishObject>()!;
        var door = Wired<Animator>(finish, "_doorAnimator");
        // The animator is off at first, which leaves the door shut until OpenFinishDoor is called.
        Assert.False(door.Enabled);
        Assert.Equal("GateDoor", door.Controller);
        var lines = Wired<GameObject[]>(finish, "_finishLines");
        var line = Assert.Single(lines);
        // The finish line carries the tag and trigger that a crossing is recognised by, but it
        // stays inactive until the gate opens.
        Assert.False(line.ActiveSelf);
        Assert.Equal("Finish", line.Tag);
        Assert.True(line.GetComponent<BoxCollider>()!.IsTrigger);
        var bar = Wired<GateHealthbar>(finish, "_bar");
        var filler = Wired<Transform>(bar, "_healthBarFiller");
        // The filler hangs directly under the bar, so scaling the bar as a whole scales the filler
        // with it.
        Assert.Same(bar.Transform, filler.Parent);
        var sign = Wired<GameObject>(finish, "_distabceTable");
        var text = Wired<TextSign>(sign.GetComponent<DistanceTable>()!, "_distanceCounter");
        foreach (var car in new[] { Wired<GameObject>(finish, "_leftPoliceCar"), Wired<GameObject>(finish, "_rightPoliceCar") })
        {
            Assert.False(car.ActiveSelf);
            // The car itself is inactive, so the search has to include inactive objects or it
            // would find no renderer.
            Assert.NotNull(car.GetComponentInChildren<MeshRenderer>(includeInactive: true));
        }

        // The sign is checked after half a second of running, once the start-up code has had its
        // turn.
        probe.Host.RunSeconds(0.5f);
        Assert.False(sign.ActiveSelf);
        Assert.Equal(Vec3.One, bar.Transform.LocalScale);

        finish.UpdateHealthbar(0.5f);
        finish.OpenFinishDoor();
        probe.Host.RunSeconds(1.5f);
        // The bar shows its share through the filler's X scale: an update with 0.5 gives a scale
        // of 0.5.
        Assert.Equal(0.5f, filler.LocalScale.X, 3);
        Assert.True(line.ActiveSelf);
        // 260 degrees is the same turn as -100, so the leaves stand open by 100 degrees in
        // opposite directions. Precision 0 compares whole degrees.
        Assert.Equal(260f, At(gate, "Door/DoorL").Transform.LocalEulerAngles.Y, 0);
        Assert.Equal(100f, At(gate, "Door/DoorR").Transform.LocalEulerAngles.Y, 0);
        // Checked in the open pose, since that is where a leaf swung past 90 degrees could run
        // into its own post.
        AssertClear(At(gate, "Door/DoorL/Panel").Transform, At(gate, "PostL/Column").Transform);
        AssertClear(At(gate, "Door/DoorR/Panel").Transform, At(gate, "PostR/Column").Transform);

        finish.FinishCountDistance();
        Assert.True(sign.ActiveSelf);
        Assert.EndsWith("m.", text.Text);
        probe.AssertQuietLog();
    }

    [Fact]
    public void The_hill_tilts_its_slope_and_keeps_the_ball_inside_banks_with_colliders()
    {
        using var probe = new PrefabProbe();
        var hill = probe.World.Prefabs.Instantiate("Hill");
        var ball = probe.World.Prefabs.Instantiate("SnowBall").GetComponent<SnowBall>()!;
        var slope = On<HillObject>(hill, "Tilt/Slope");
        // Instance is set as soon as the prefab is instantiated; no frame has run yet.
        Assert.Same(slope, HillObject.Instance);
        Assert.Equal(12f, slope.GetAngle(), 3);

        // A ball at the edge of the corridor at its largest gathered size still clears the banks.
        var borderX = Flow.LevelFixture.Get<float>(ball, "_borderX");
        // Half of a ball three units across.
        const float LargestBallRadius = 1.5f;
        foreach (var (path, side) in new[] { ("Tilt/Slope/BankL/Bank", -1f), ("Tilt/Slope/BankR/Bank", 1f) })
        {
            var bank = At(hill, path);
            Assert.NotNull(bank.GetComponent<BoxCollider>());
            // Steps from the bank's centre towards the corridor by half its width. With side 1, a
            // bank at X 6 that is 2 wide has its face at 5; with side -1, one at -6 has it at -5.
            // This needs parents of unit scale, because a world position is combined with a local
            // scale.
            var innerFace = bank.Transform.Position.X - side * bank.Transform.LocalScale.X / 2f;
            Assert.True(MathF.Abs(innerFace) >= borderX + LargestBallRadius, $"{path} inner face at {innerFace}");
        }
        Assert.NotNull(At(hill, "Tilt/Slope/Ground").GetComponent<BoxCollider>());

        // Trees stand straight although the slope is tilted.
        var pine = At(hill, "Tilt/Slope/Decor/Pine1").Transform;
        // A dot product of 0.999 allows a lean of about 2.5 degrees. A pine that took on the
        // slope's 12 degrees would give about 0.978 and fail.
        Assert.True(Vec3.Dot(pine.Up, Vec3.UnitY) > 0.999f, $"pine up {pine.Up}");

        var props = At(hill, "Tilt/Slope/Props").Transform;
        var knocked = 0;
        var breakable = 0;
        // Direct children of Props are counted, so a tag deeper inside a prop does not add to the
        // totals.
        for (var i = 0; i < props.ChildCount; i++)
        {
            var tag = props.GetChild(i).GameObject.Tag;
            knocked += tag == "HillObstacle" ? 1 : 0;
            breakable += tag == "HillObstacleDestroy" ? 1 : 0;
        }
        Assert.True(knocked >= 3 && breakable >= 2, $"{knocked} props to knock away, {breakable} to break");
        probe.Host.RunFrames(3);
        probe.AssertQuietLog();
    }

    [Theory]
    [InlineData("Snowman")]
    [InlineData("Crate")]
    [InlineData("Fence")]
    public void Knock_away_props_wait_kinematic_behind_a_trigger(string name)
    {
        using var probe = new PrefabProbe();
        var prop = probe.World.Prefabs.Instantiate(name);
        Assert.Equal("HillObstacle", prop.Tag);
        var body = prop.GetComponent<Rigidbody>()!;
        // Being kinematic and free of gravity holds the prop in place; its collider is a trigger,
        // so no ground contact would stop a fall.
        Assert.True(body.IsKinematic);
        Assert.False(body.UseGravity);
        Assert.True(prop.GetComponent<Collider>()!.IsTrigger);
        probe.Host.RunSeconds(0.5f);
        // The prop was created at the origin, so any drift during the half second shows up here.
        Assert.Equal(Vec3.Zero, prop.Transform.Position);
        probe.AssertQuietLog();
    }

    [Theory]
    [InlineData("IceBlock", 8)]
    [InlineData("GiftBox", 8)]
    public void Breakable_props_hide_loose_cells_and_burst_them_from_the_hit(string name, int cellCount)
    {
        using var probe = new PrefabProbe();
        var prop = probe.World.Prefabs.Instantiate(name);
        Assert.Equal("HillObstacleDestroy", prop.Tag);
        Assert.True(prop.GetComponent<Collider>()!.IsTrigger);
        var destroyable = prop.GetComponent<Destroyable>()!;
        var whole = Wired<GameObject>(destroyable, "_wholeModel");
        var container = Wired<GameObject>(destroyable, "_cellsContainer");
        var cells = Wired<Rigidbody[]>(destroyable, "_cellsRb");
        Assert.True(whole.ActiveSelf);
        Assert.False(container.ActiveSelf);
        Assert.Equal(cellCount, cells.Length);
        // The cells sit under the inactive container, which keeps them hidden and out of the
        // simulation while the prop is whole.
        Assert.All(cells, c => Assert.Same(container.Transform, c.Transform.Parent));
        probe.Host.Step();

        // The hit comes from half a unit up and two units in front, on the negative Z side, so the
        // burst has to drive the cells towards positive Z.
        var hit = prop.Transform.Position + new Vec3(0f, 0.5f, -2f);
        destroyable.Destroy(hit);
        probe.Host.RunSeconds(0.3f);
        Assert.False(whole.ActiveSelf);
        // Cells that started on the near side must have crossed the prop's centre at Z 0 to pass.
        Assert.All(cells, c => Assert.True(c.Transform.Position.Z > 0f, $"{c.GameObject.Name} at {c.Transform.Position}"));
        probe.Host.RunSeconds(1f);
        // By 1.3 seconds after the hit each cell has been switched off itself, not just hidden
        // through its container.
        Assert.All(cells, c => Assert.False(c.GameObject.ActiveSelf));
        probe.AssertQuietLog();
    }

    [Fact]
    public void The_hill_ball_waits_with_its_contact_trail_and_animation_off()
    {
        using var probe = new PrefabProbe();
        var root = probe.World.Prefabs.Instantiate("SnowBall");
        var ball = root.GetComponent<SnowBall>()!;
        // Scale is applied to the root and the animation to the model below it, so growing and
        // spinning act on different transforms.
        Assert.Same(root.Transform, Wired<Transform>(ball, "_ballScaleTransform"));
        var collider = Wired<Collider>(ball, "_ballCollider");
        Assert.Same(root, collider.GameObject);
        Assert.True(collider.IsTrigger);
        // The collider has to be switched on before the ball can touch a prop.
        Assert.False(collider.Enabled);
        Assert.True(root.GetComponent<Rigidbody>()!.IsKinematic);
        var animator = Wired<Animator>(ball, "_ballAnimator");
        Assert.Equal("Snowball", animator.Controller);
        Assert.False(animator.Enabled);
        Assert.Same(animator.Transform, Wired<Transform>(ball, "_ballModel"));
        var mesh = On<MeshRenderer>(root, "Model/Mesh");
        Assert.Equal("BallSnow", mesh.SharedMaterial.Name);
        Assert.Equal("snow", mesh.SharedMaterial.MainTexture);
        Assert.False(Wired<GameObject>(ball, "_trailFx").ActiveSelf);
        var money = Wired<MeshRenderer>(ball, "_moneyMesh");
        Assert.False(money.GameObject.ActiveSelf);
        Assert.True(At(root, "BlowPoint").ActiveSelf);

        // The animator turns the sphere it was made for.
        animator.Enabled = true;
        probe.Host.RunSeconds(0.5f);
        // The mesh is a child of the animator's object, so its angle changes only if the path in
        // the animation matches this hierarchy.
        Assert.NotEqual(0f, mesh.Transform.LocalEulerAngles.X);
        probe.AssertQuietLog();
    }

    [Fact]
    public void The_runner_runs_and_cries_on_its_own_parts_with_tears_held_back()
    {
        using var probe = new PrefabProbe();
        var runner = probe.World.Prefabs.Instantiate("Runner");
        var animator = runner.GetComponent<Animator>()!;
        Assert.Equal("MoneyRunner", animator.Controller);
        // The tears are a separate object that stays off; playing the Cry state is not what the
        // test expects to show them.
        var tears = At(runner, "Body/Head/Tears");
        Assert.False(tears.ActiveSelf);
        Assert.NotNull(tears.GetComponent<ParticleSystem>());
        var leg = At(runner, "LegL").Transform;
        animator.Play("Run");
        probe.Host.RunSeconds(0.2f);
        Assert.NotEqual(0f, leg.LocalEulerAngles.X);
        animator.Play("Cry");
        probe.Host.RunSeconds(0.5f);
        // Half a second later the runner is still crying, so the state has not fallen back to
        // another one.
        Assert.Equal("Cry", animator.CurrentState);
        probe.AssertQuietLog();
    }

    [Fact]
    public void The_camera_rig_drives_four_views_from_its_animator_and_lights_the_scene()
    {
        using var probe = new PrefabProbe();
        var rig = probe.World.Prefabs.Instantiate("CameraRig");
        var control = rig.GetComponent<CameraControl>()!;
        var play = Wired<VirtualCamera>(control, "_playCamera");
        Assert.Equal("GameCamera", play.GameObject.Name);
        // GetFollow returns the component that holds the offset, whereas the Follow property
        // checked further down is the transform being tracked.
        Assert.NotNull(play.GetFollow());
        Assert.NotNull(play.GetNoise());
        Assert.Equal("CameraRig", rig.GetComponent<Animator>()!.Controller);
        var states = rig.GetComponent<StateDrivenCameraRig>()!;
        // Enum.GetNames returns names in order of value, so renaming or reordering CameraStates
        // means changing the prefab as well.
        Assert.Equal(Enum.GetNames<CameraStates>(), states.States);
        for (var i = 0; i < states.States.Length; i++)
        {
            // States and Cameras are parallel arrays, and each camera object bears the name of its
            // state. The view checks below rely on those names.
            Assert.Equal(states.States[i], states.Cameras[i]!.GameObject.Name);
        }
        var brain = On<CameraBrain>(rig, "MainCamera");
        Assert.NotNull(brain.GetComponent<Camera>());
        Assert.NotNull(rig.GetComponentInChildren<DirectionalLight>());
        Assert.Same(At(rig, "FollowPoint").Transform, play.Follow);

        probe.Host.RunFrames(2);
        Assert.Same(play, brain.ActiveCamera);
        Assert.Equal(new Vec3(0f, 13.3f, -8f), play.GetFollow()!.FollowOffset);
        foreach (var view in new[] { CameraStates.HillCamera, CameraStates.FinishCamera, CameraStates.FinishCameraMoney })
        {
            control.CameraState = view;
            // The wait has to outlast the blend between two cameras, or the IsBlending check below
            // would fail.
            probe.Host.RunSeconds(2.5f);
            Assert.Equal(view.ToString(), brain.ActiveCamera!.GameObject.Name);
            Assert.False(brain.IsBlending);
        }
        probe.AssertQuietLog();
    }

    /// <summary>No point on the faces of the open leaf (a unit box scaled by its transform) lies inside the upright post's box.</summary>
    private static void AssertClear(Transform leaf, Transform post)
    {
        // The post's box is built from position and scale alone, so the post must be an unturned
        // unit cube.
        var half = post.LossyScale * 0.5f;
        var min = post.Position - half;
        var max = post.Position + half;
        for (var i = 0; i <= 40; i++)
        {
            foreach (var z in new[] { -0.5f, 0.5f })
            {
                foreach (var y in new[] { -0.5f, 0.5f })
                {
                    // Walks the leaf's four long edges in 41 steps each, 164 points in all. Local
                    // X runs from -0.5 at i = 0 through 0 at i = 20 to 0.5 at i = 40, and
                    // TransformPoint applies the leaf's turn and size.
                    var p = leaf.TransformPoint(new Vec3(i / 40f - 0.5f, y, z));
                    // The comparisons are strict, so a leaf that just touches the post still
                    // passes.
                    var inside = p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
                    Assert.False(inside, $"{leaf.Parent!.GameObject.Name} cuts into its post at {p}");
                }
            }
        }
    }
}
