using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Field;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Field;

public class FieldLayoutTests
{
    private static List<Vec3> Bank(int seed, out LevelFixture fixture)
    {
        fixture = new LevelFixture();
        var bank = fixture.Add<SnowBank>("BankL");
        bank.X = -7f;
        bank.Z1 = -6f;
        bank.Z2 = 35f;
        bank.Seed = seed;
        fixture.Begin();
        var drifts = new List<Vec3>();
        foreach (var r in bank.GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            drifts.Add(r.Transform.Position);
        }
        return drifts;
    }

    [Fact]
    public void A_bank_is_a_tall_and_deep_wall_from_z1_to_z2_dressed_with_drifts_that_one_seed_always_places_alike()
    {
        var drifts = Bank(11, out var f);
        using (f)
        {
            f.Host.Step();
            foreach (var z in new[] { -5.5f, 14f, 34.5f })
            {
                Assert.True(f.World.Physics.Raycast(new Vec3(0f, 0.5f, z), new Vec3(-1f, 0f, 0f), 20f, out var hit), $"no wall at z {z}");
                Assert.Equal(-6f, hit.Point.X, 3);
            }
            Assert.False(f.World.Physics.Raycast(new Vec3(0f, 0.5f, 36f), new Vec3(-1f, 0f, 0f), 20f, out _));
            // Well above the drifts and below the ground too: nothing pressed into it is parted from it over its top or under it.
            Assert.True(f.World.Physics.Raycast(new Vec3(0f, 3.6f, 14f), new Vec3(-1f, 0f, 0f), 20f, out _));
            Assert.False(f.World.Physics.Raycast(new Vec3(0f, 3.8f, 14f), new Vec3(-1f, 0f, 0f), 20f, out _));
            Assert.True(f.World.Physics.Raycast(new Vec3(0f, -2.4f, 14f), new Vec3(-1f, 0f, 0f), 20f, out _));
            Assert.False(f.World.Physics.Raycast(new Vec3(0f, -2.6f, 14f), new Vec3(-1f, 0f, 0f), 20f, out _));
        }
        Assert.Equal(18, drifts.Count);
        Assert.All(drifts, p => Assert.InRange(p.X, -7.2f, -6.8f));
        Assert.Equal(-6f, drifts[0].Z, 3);
        Assert.Equal(34.8f, drifts[^1].Z, 3);

        var again = Bank(11, out var f2);
        f2.Dispose();
        var other = Bank(12, out var f3);
        f3.Dispose();
        Assert.Equal(drifts, again);
        Assert.NotEqual(drifts, other);
    }

    [Fact]
    public void Trees_stand_in_pairs_between_their_inner_and_outer_distance_on_both_sides()
    {
        using var f = new LevelFixture();
        var template = f.World.CreateObject("Pine");
        template.AddComponent<MeshRenderer>();
        template.SetActive(false);
        var line = f.Add<TreeLine>("Trees");
        line.Tree = template;
        line.Z1 = -5f;
        line.Z2 = 31f;
        line.Spacing = 5f;
        line.InnerX = 9.4f;
        line.OuterX = 13.5f;
        line.Seed = 1;
        f.Begin();

        var trees = line.GameObject.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(16, trees.Count);
        Assert.All(trees, t => Assert.InRange(MathF.Abs(t.Transform.Position.X), 9.4f, 13.5f));
        Assert.Equal(8, trees.Count(t => t.Transform.Position.X < 0f));
        Assert.All(trees, t => Assert.True(t.GameObject.ActiveInHierarchy));
        Assert.All(trees, t => Assert.InRange(t.Transform.Position.Z, -6.2f, 32.2f));
    }
}
