using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Game.Hill;
using static Snowcrew.Game.Tests.Content.PrefabProbe;

namespace Snowcrew.Game.Tests.Content;

public class BreakableCellTests
{
    /// <summary>
    /// Cells that start inside each other are flung apart by the solver on the step they are let
    /// loose, and every pair of them costs the physics a deep-contact search on that step.
    /// </summary>
    [Theory]
    [InlineData("IceBlock")]
    [InlineData("GiftBox")]
    public void The_loose_cells_of_a_breakable_hill_prop_start_clear_of_each_other(string name)
    {
        using var probe = new PrefabProbe();
        var root = probe.World.Prefabs.Instantiate(name);
        var cells = Wired<Rigidbody[]>(root.GetComponent<Destroyable>()!, "_cellsRb");
        var boxes = cells.Select(c => (c.GameObject.Name, Box: Bounds(c.GetComponent<BoxCollider>()!))).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Box, boxes[j].Box);
                var apart = a.Max.X <= b.Min.X || b.Max.X <= a.Min.X || a.Max.Y <= b.Min.Y || b.Max.Y <= a.Min.Y || a.Max.Z <= b.Min.Z || b.Max.Z <= a.Min.Z;
                Assert.True(apart, $"{name}: {boxes[i].Name} and {boxes[j].Name} start inside each other");
            }
        }
    }

    /// <summary>The world box of an unturned box collider.</summary>
    private static (Vec3 Min, Vec3 Max) Bounds(BoxCollider box)
    {
        Assert.Equal(Vec3.Zero, box.Transform.LocalEulerAngles);
        var centre = box.Transform.TransformPoint(box.Center);
        var half = box.Transform.LossyScale * box.Size * 0.5f;
        return (centre - half, centre + half);
    }
}
