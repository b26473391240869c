/*
 * Checks the pool that hands out copies of a template and takes them back for reuse. Spawn gives
 * an active copy, Despawn switches it off and keeps it, and a later Spawn must return it in the
 * template's state or replace it when the shapes no longer match. Most tests build their tree with
 * Template, drive time in steps of 0.02 seconds and compare results with TreeDiff. FreeCount shows
 * how many copies wait for reuse.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Physics;
using System.Numerics;

namespace Snowcrew.Engine.Tests.Content;

public class PoolTests
{
    /// <summary>A template under a moved, turned parent, so its local pose is not its world pose.</summary>
    private static GameObject Template(GameWorld world)
    {
        var holder = world.CreateObject("Holder");
        holder.Transform.LocalPosition = new Vec3(100, 0, 0);
        holder.Transform.LocalEulerAngles = new Vec3(0, 45, 0);
        var template = world.CreateObject("Part", holder.Transform);
        template.Tag = "Snow";
        template.Transform.LocalPosition = new Vec3(1, 2, 3);
        template.Transform.LocalEulerAngles = new Vec3(0, 30, 0);
        template.Transform.LocalScale = new Vec3(0.5f, 0.5f, 0.5f);
        var mover = template.AddComponent<Mover>();
        mover.Speed = 4;
        mover.Samples.AddRange([1, 2, 3]);
        var probe = template.AddComponent<KindsProbe>();
        probe.Numbers = [1, 2];
        probe.Curve.Keys = [0.5f];
        var child = world.CreateObject("Flake", template.Transform);
        child.Transform.LocalPosition = new Vec3(0, 1, 0);
        // Partner and Marker point inside the tree, so a copy has to redirect them to its own
        // Flake.
        mover.Partner = child.AddComponent<Mover>();
        probe.Curve.Marker = child;
        var hidden = world.CreateObject("Hidden", template.Transform);
        // An inactive child shows whether activating a copy wrongly switches on its children as
        // well.
        hidden.SetActive(false);
        return template;
    }

    [Fact]
    public void A_spawned_copy_stands_at_the_templates_local_pose_with_no_parent_and_active()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var template = Template(world);
        // With the template switched off, the copy can only be active because Spawn made it so.
        template.SetActive(false);

        var copy = world.Pool.Spawn(template);

        Assert.Null(copy.Transform.Parent);
        Assert.True(copy.ActiveInHierarchy);
        // The template's local values become the copy's world values, as the copy has no parent.
        // It therefore stands at (1, 2, 3), not near x = 100 where the template is.
        Assert.Equal(template.Transform.LocalPosition, copy.Transform.Position);
        Assert.Equal(template.Transform.LocalRotation, copy.Transform.Rotation);
        Assert.Equal(template.Transform.LocalScale, copy.Transform.LocalScale);
        // The template's root is inactive and the copy's is active, so an empty result also shows
        // that TreeDiff does not report this difference at the root.
        Assert.Empty(TreeDiff.Of(template, copy));
        Assert.False(copy.Transform.Find("Hidden")!.GameObject.ActiveSelf);
        Assert.Equal(1, copy.GetComponent<Mover>()!.Awakes);
    }

    [Fact]
    public void A_reused_copy_comes_back_in_the_templates_state()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var template = Template(world);
        var copy = world.Pool.Spawn(template);
        // One step lets Start run before the copy is returned, which the counts at the end rely
        // on.
        host.Step();

        // From here the copy is changed in many ways: name, tag, pose, fields, children and
        // parent. Some changes are made in place, such as Numbers[0], and would reach the template
        // too if the array were shared.
        copy.Tag = "Untagged";
        copy.Name = "Renamed";
        copy.Transform.Position = new Vec3(-5, -5, -5);
        copy.Transform.LocalScale = Vec3.One * 3;
        var mover = copy.GetComponent<Mover>()!;
        mover.Speed = 99;
        mover.Samples.Clear();
        mover.Partner = null;
        mover.Enabled = false;
        var probe = copy.GetComponent<KindsProbe>()!;
        probe.Numbers[0] = 42;
        probe.Curve.Keys = [9, 9, 9];
        probe.Curve.Marker = null;
        copy.Transform.Find("Flake")!.GameObject.SetActive(false);
        copy.Transform.Find("Flake")!.LocalPosition = new Vec3(7, 7, 7);
        copy.Transform.Find("Hidden")!.GameObject.SetActive(true);
        var holder = world.CreateObject("Elsewhere");
        copy.Transform.SetParent(holder.Transform);

        world.Pool.Despawn(copy);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(1, world.Pool.FreeCount);
        var again = world.Pool.Spawn(template);

        Assert.Same(copy, again);
        Assert.Equal(0, world.Pool.FreeCount);
        Assert.Null(again.Transform.Parent);
        Assert.Empty(TreeDiff.Of(template, again));
        Assert.Same(again.Transform.Find("Flake")!.GameObject.GetComponent<Mover>(), mover.Partner);
        // Reset must copy the nested object, not hand over the template's own, or later changes to
        // the copy would alter the template.
        Assert.NotSame(template.GetComponent<KindsProbe>()!.Curve, probe.Curve);
        // Awake and Start ran once, in the first use. Enable ran at each of the two spawns.
        // Disable ran once, when Enabled was set to false, and the despawn added no second one.
        Assert.Equal((1, 2, 1, 1), (mover.Awakes, mover.Enables, mover.Disables, mover.Starts));
    }

    [Fact]
    public void A_delayed_despawn_waits_its_time_and_skips_a_copy_that_was_respawned_meanwhile()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var template = Template(world);
        var a = world.Pool.Spawn(template);
        var b = world.Pool.Spawn(template);

        world.Pool.Despawn(a, 1.7f);
        world.Pool.Despawn(b, 1f);
        // Returns b at once while its one-second despawn is still pending. The old request must
        // not hit b in its next use.
        world.Pool.Despawn(b);
        Assert.Same(b, world.Pool.Spawn(template));

        // At 1.6 seconds b's old deadline of 1 second has passed and a's of 1.7 has not, so both
        // must be active.
        host.RunSeconds(1.6f);
        Assert.True(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        // Brings the total to 1.7 seconds, the moment a is due.
        host.RunSeconds(0.1f);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);
        Assert.Equal(1, world.Pool.FreeCount);
    }

    /// <summary>
    /// The pool has no template for such objects, so it cannot reuse them. They are only switched
    /// off, at once or after the delay, and are not destroyed.
    /// </summary>
    [Fact]
    public void Despawning_what_the_pool_did_not_spawn_deactivates_it_and_keeps_nothing()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var stranger = world.CreateObject("Stranger");
        var late = world.CreateObject("Late");

        world.Pool.Despawn(stranger);
        world.Pool.Despawn(late, 0.5f);
        host.RunSeconds(0.5f);

        Assert.False(stranger.ActiveSelf);
        Assert.True(stranger.Exists());
        Assert.False(late.ActiveSelf);
        Assert.Equal(0, world.Pool.FreeCount);
    }

    [Fact]
    public void A_copy_whose_tree_was_changed_is_replaced_by_a_fresh_one()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var template = Template(world);
        var copy = world.Pool.Spawn(template);
        // The extra child gives the copy a shape its template does not have, so resetting values
        // alone could not restore it.
        world.CreateObject("Stuck on", copy.Transform);

        world.Pool.Despawn(copy);
        var next = world.Pool.Spawn(template);

        Assert.NotSame(copy, next);
        // The misshapen copy must be destroyed, not just left out of the pool.
        Assert.False(copy.Exists());
        Assert.Empty(TreeDiff.Of(template, next));
    }

    [Theory]
    [InlineData("child added")]
    [InlineData("child destroyed")]
    [InlineData("component added")]
    [InlineData("component destroyed")]
    public void Copies_made_after_the_template_changed_shape_have_its_new_shape(string change)
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var template = Template(world);
        // This copy is made before the change, so on its return it has the template's old shape.
        var before = world.Pool.Spawn(template);
        switch (change)
        {
            case "child added":
                // The new child hangs below Flake and has a component, so a look at the root's
                // direct children alone would miss the change.
                world.CreateObject("Late", template.Transform.Find("Flake")).AddComponent<KindsProbe>();
                break;
            case "child destroyed":
                world.Destroy(template.Transform.Find("Hidden")!.GameObject);
                break;
            case "component added":
                template.Transform.Find("Flake")!.GameObject.AddComponent<KindsProbe>();
                break;
            case "component destroyed":
                world.Destroy(template.GetComponent<KindsProbe>()!);
                break;
        }

        world.Pool.Despawn(before);
        var instead = world.Pool.Spawn(template);
        // The previous copy is still in use, so this must be another one, and it needs the new
        // shape as well.
        var another = world.Pool.Spawn(template);

        Assert.False(before.Exists());
        Assert.Empty(TreeDiff.Of(template, instead));
        Assert.Empty(TreeDiff.Of(template, another));
    }

    [Fact]
    public void Copies_destroyed_by_a_scene_load_are_forgotten_and_spawning_goes_on()
    {
        using var content = new ContentFolder().Scene("Empty", """{ "objects": [] }""");
        using var host = content.HostWith("Empty");
        var world = host.World;
        var template = Template(world);
        // Keeps the template alive through the load. The root is passed because the template sits
        // under Holder.
        world.DontDestroyOnLoad(template.Transform.Root.GameObject);
        var live = world.Pool.Spawn(template);
        // Leaves one copy waiting in the pool beside the live one, so the load destroys one of
        // each kind.
        world.Pool.Despawn(world.Pool.Spawn(template));

        Assert.True(world.Scenes.LoadSceneNow("Empty"));

        Assert.False(live.Exists());
        // The destroyed copy must no longer count as free, or the next Spawn could hand out a dead
        // object.
        Assert.Equal(0, world.Pool.FreeCount);
        var fresh = world.Pool.Spawn(template);
        Assert.True(fresh.ActiveInHierarchy);
        Assert.Empty(TreeDiff.Of(template, fresh));
    }

    /// <summary>
    /// Runs once with a newly made copy and once with one prepared by Prewarm, since a prepared
    /// copy might still be known to physics at its earlier place.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_copy_spawned_at_a_pose_is_in_the_physics_world_there_before_any_step(bool reused)
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var template = world.CreateObject("Lump");
        template.Transform.LocalScale = new Vec3(2f, 2f, 2f);
        template.AddComponent<SphereCollider>().Radius = 0.5f;
        template.SetActive(false);
        if (reused)
        {
            world.Pool.Prewarm(template, 1);
        }
        var at = new Vec3(30f, 0f, 0f);

        var copy = world.Pool.Spawn(template, at, Quaternion.Identity, new Vec3(3f, 3f, 3f));

        Assert.Equal(at, copy.Transform.Position);
        // The given scale replaces the template's 2; multiplying them would give 6.
        Assert.Equal(new Vec3(3f, 3f, 3f), copy.Transform.LocalScale);
        // A radius of 0.5 at scale 3 reaches 1.5 from the centre; the template's own spot stays empty.
        Assert.True(world.Physics.Raycast(at + new Vec3(0f, 10f, 0f), -Vec3.UnitY, 20f, out var hit));
        Assert.Equal(copy, hit.Collider.GameObject);
        // The ray starts 10 above the centre and meets the sphere 1.5 above it: 10 - 1.5 = 8.5.
        Assert.Equal(8.5f, hit.Distance, 3);
        // The same ray over the origin must hit nothing: the template there is inactive, and no
        // collider of the copy may remain at that spot.
        Assert.False(world.Physics.Raycast(new Vec3(0f, 10f, 0f), -Vec3.UnitY, 20f, out _));
    }
}
