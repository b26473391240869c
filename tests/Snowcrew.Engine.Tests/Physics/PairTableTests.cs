/*
 * Sweeps one large trigger over 900 small ones to check both the enter calls and the size of the
 * simulation's pair table. The scoop is a child of a kinematic crowd body and starts 100 units
 * ahead of it, so moving the crowd to z -100 puts the scoop over the field and moving it back to 0
 * clears it. The table is read before, during and after the overlap and again on a second pass, so
 * the phases depend on their order.
 */
using Snowcrew.Engine.Physics;

namespace Snowcrew.Engine.Tests.Physics;

public class PairTableTests
{
    [Fact]
    public void A_scoop_over_a_large_field_enters_every_part_once_and_the_pair_table_keeps_its_size_for_the_next_one()
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        Assert.True(world.Physics.PairTableFitted, "this Jitter version's pair table can no longer be fitted");
        Assert.True(world.Physics.StepListsSized, "this Jitter version's per-step lists can no longer be sized");
        var crowd = world.CreateObject("crowd");
        PhysicsScene.Body(crowd, kinematic: true);
        var log = crowd.AddComponent<ContactRecorder>();
        var scoop = PhysicsScene.Box(world, "scoop", new Vec3(0, 0, 100), new Vec3(1, 1, 1), crowd.Transform);
        scoop.GetComponent<BoxCollider>()!.IsTrigger = true;
        const int Side = 30;
        for (var x = 0; x < Side; x++)
        {
            for (var z = 0; z < Side; z++)
            {
                // Parts stand one unit apart and are 0.3 wide, so they never touch each other.
                // They run from -15 to 14, inside the enlarged scoop's reach of 16 each way.
                var part = PhysicsScene.Box(world, $"snow {x} {z}", new Vec3(x - Side / 2, 0, z - Side / 2), new Vec3(0.3f, 0.3f, 0.3f));
                part.GetComponent<BoxCollider>()!.IsTrigger = true;
            }
        }
        host.RunFrames(3);
        Assert.Empty(log.Calls);
        Assert.Equal(PairTableFit.MinimumSlots, world.Physics.PairTableSlots);

        // Over the field: 900 pairs at once, more than the fitted table held.
        scoop.GetComponent<BoxCollider>()!.Size = new Vec3(Side + 2, 1, Side + 2);
        crowd.Transform.Position = new Vec3(0, 0, -100);
        host.RunFrames(3);
        Assert.Equal(Side * Side, log.Calls.Count);
        // With the count above, this shows that each part was entered once: 900 calls, all
        // different.
        Assert.Equal(Side * Side, log.Calls.Distinct().Count());
        // While the pairs exist only a range is required, from two slots per pair (1800) up to the
        // fitted size; the exact size is checked after the 300 frames away.
        Assert.InRange(world.Physics.PairTableSlots, Side * Side * 2, PairTableFit.SlotsFor(Side * Side));

        crowd.Transform.Position = new Vec3(0, 0, 0);
        host.RunFrames(300);
        Assert.Equal(Side * Side, log.Calls.Count);
        var fitted = world.Physics.PairTableSlots;
        Assert.Equal(PairTableFit.SlotsFor(Side * Side), fitted);

        // Back over the field: the table the pairs need is there, so nothing grows it again.
        crowd.Transform.Position = new Vec3(0, 0, -100);
        host.RunFrames(3);
        // Leaving ended the pairs, so a second pass enters all 900 again.
        Assert.Equal(2 * Side * Side, log.Calls.Count);
        Assert.Equal(fitted, world.Physics.PairTableSlots);
    }
}
