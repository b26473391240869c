using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

/// <summary>The bodies of a scene's switched-off parts (a breakable prop's cells) are made with the scene.</summary>
public class MadeAheadBodyTests
{
    private const int Cells = 4;

    // Right after the load the made-ahead bodies are still dozing off; later they sleep.
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void Parts_made_switched_off_with_their_scene_fly_exactly_as_parts_made_when_they_burst(int framesBefore)
    {
        var ahead = Burst(madeAhead: true, framesBefore);
        var late = Burst(madeAhead: false, framesBefore);
        Assert.Equal(late, ahead);
        // They did fly and land: the comparison is not of parts at rest.
        Assert.True(ahead[^1].Y < 0.5f && ahead[^1].Y > 0f, $"last part at {ahead[^1]}");
    }

    [Fact]
    public void A_second_prop_bursting_in_a_warm_world_allocates_nothing_from_the_burst_to_the_landing()
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        world.Lifecycle.BeginBatch();
        PhysicsScene.Ground(world);
        var props = new List<Rigidbody>[2];
        var containers = new GameObject[2];
        for (var p = 0; p < 2; p++)
        {
            containers[p] = world.CreateObject($"cells {p}");
            containers[p].Transform.Position = new Vec3(10 * p, 0, 0);
            containers[p].SetActive(false);
            props[p] = [];
            for (var i = 0; i < Cells; i++)
            {
                props[p].Add(Cell(world, i, containers[p].Transform));
            }
        }
        world.Lifecycle.EndBatch();
        host.RunFrames(5);
        // The first burst and landing grow the simulation's lists; its cells go, as a smash's do.
        BurstFrom(containers[0], props[0]);
        host.RunFrames(120);
        containers[0].SetActive(false);
        host.RunFrames(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        BurstFrom(containers[1], props[1]);
        var worst = GC.GetAllocatedBytesForCurrentThread() - before;
        for (var frame = 0; frame < 120; frame++)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            worst = System.Math.Max(worst, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.All(props[1], c => Assert.True(c.Transform.Position.Y < 0.5f, $"{c.GameObject.Name} at {c.Transform.Position}"));
        Assert.Equal(0L, worst);
    }

    [Fact]
    public void Destroying_a_scene_whose_parts_never_came_on_takes_their_bodies_out_of_the_simulation()
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var before = world.Physics.SimulationBodyCount;
        world.Lifecycle.BeginBatch();
        var cells = world.CreateObject("cells");
        cells.SetActive(false);
        for (var i = 0; i < Cells; i++)
        {
            Cell(world, i, cells.Transform);
        }
        var finish = PhysicsScene.Box(world, "finish", new Vec3(0, 1, 0), new Vec3(1, 1, 1), cells.Transform);
        finish.GetComponent<BoxCollider>()!.IsTrigger = true;
        world.Lifecycle.EndBatch();
        host.Step();
        // One body per cell and one for the trigger, waiting.
        Assert.Equal(before + Cells + 1, world.Physics.SimulationBodyCount);

        world.DestroyImmediate(cells);
        Assert.Equal(before, world.Physics.SimulationBodyCount);
    }

    /// <summary>
    /// A warm world with bodies already moving; then cells burst from one point, onto the ground
    /// and against each other. Returns every cell's position every frame after the burst.
    /// </summary>
    private static List<Vec3> Burst(bool madeAhead, int framesBefore)
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        world.Lifecycle.BeginBatch();
        PhysicsScene.Ground(world);
        for (var i = 0; i < 3; i++)
        {
            PhysicsScene.Body(PhysicsScene.Box(world, $"crate {i}", new Vec3(4 + i, 2 + i, 0), new Vec3(1, 1, 1)));
        }
        var container = world.CreateObject("cells");
        container.SetActive(false);
        var cells = new List<Rigidbody>();
        if (madeAhead)
        {
            for (var i = 0; i < Cells; i++)
            {
                cells.Add(Cell(world, i, container.Transform));
            }
        }
        world.Lifecycle.EndBatch();
        host.RunFrames(framesBefore);

        if (!madeAhead)
        {
            container.SetActive(true);
            for (var i = 0; i < Cells; i++)
            {
                cells.Add(Cell(world, i, container.Transform));
            }
        }
        BurstFrom(container, cells);

        var path = new List<Vec3>();
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            path.AddRange(cells.Select(c => c.Transform.Position));
        }
        return path;
    }

    /// <summary>Switches the cells on and sends each away from a point below their middle, as a smash does.</summary>
    private static void BurstFrom(GameObject container, List<Rigidbody> cells)
    {
        container.SetActive(true);
        var from = container.Transform.Position + new Vec3(0, 0.5f, 0);
        foreach (var cell in cells)
        {
            cell.Velocity = 5f * Vec3.Normalize(cell.Transform.Position - from);
        }
    }

    private static Rigidbody Cell(GameWorld world, int i, Transform parent)
    {
        var go = world.CreateObject($"cell {i}", parent);
        go.Transform.Position = new Vec3(0.4f * (i % 2) - 0.2f, 1f + 0.4f * (i / 2), 0.1f * i);
        var rb = go.AddComponent<Rigidbody>();
        go.AddComponent<BoxCollider>().Size = new Vec3(0.3f, 0.3f, 0.3f);
        return rb;
    }
}
