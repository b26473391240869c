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

    /// <summary>
    /// A crowd whose box widens as it frees stick figures can find itself a metre and more into a
    /// bank. A wall only as tall as the drifts parted it from the crowd upwards, onto its top, or
    /// downwards, through the ground; it must go back onto the field.
    /// </summary>
    [Theory]
    [InlineData(1.2f)]
    [InlineData(1.7f)]
    public void A_crowd_widened_deep_into_a_bank_is_pushed_back_onto_the_field(float into)
    {
        using var f = new LevelFixture();
        var ground = f.Object("Ground");
        ground.Transform.Position = new Vec3(0f, -0.5f, 10f);
        ground.AddComponent<Engine.Physics.BoxCollider>().Size = new Vec3(40f, 1f, 60f);
        var bank = f.Add<SnowBank>("BankL");
        bank.X = -7f;
        bank.Z1 = -6f;
        bank.Z2 = 35f;
        var crowd = f.Object("Crowd");
        crowd.Transform.Position = new Vec3(-4f, 0f, 10f);
        var box = crowd.AddComponent<Engine.Physics.BoxCollider>();
        box.Size = new Vec3(1f, 1.6f, 0.5f);
        box.Center = new Vec3(0f, 0.85f, 0f);
        crowd.AddComponent<Engine.Physics.Rigidbody>().FreezeRotation = true;
        f.Begin();
        f.Host.RunSeconds(0.5f);

        // The wall's face is at x = -6: widen the box until it reaches that far past it.
        box.Size = new Vec3(2f * (2f + into), 1.6f, 0.5f);
        f.Host.RunSeconds(1.5f);

        var p = crowd.Transform.Position;
        Assert.InRange(p.Y, -0.1f, 0.1f);
        Assert.True(p.X - box.Size.X * 0.5f >= -6.05f, $"still {-6f - (p.X - box.Size.X * 0.5f)} into the bank at {p}");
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
