/*
 * Checks how areas lay snow and how a particle spawner throws puffs. The area tests seed a second
 * GameRandom like the world's and repeat its draws part by part, so they depend on both the order
 * in which parts are laid and the order of draws for each. The puff tests pass contacts straight
 * to the spawner and use 0.01 s frames, because they check times only hundredths of a second
 * apart.
 */
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class SnowFieldTests
{
    /// <summary>
    /// The tilt of 10 and 5 degrees shows whether a laid part keeps its template's X and Z angles
    /// when its yaw is replaced. Templates are inactive, so they are not meant to appear among the
    /// laid snow.
    /// </summary>
    private static GameObject[] Templates(LevelFixture f, int count, Vec3 scale)
    {
        var templates = new GameObject[count];
        for (var i = 0; i < count; i++)
        {
            var t = f.World.CreateObject("SnowLump" + i);
            t.Tag = "Snow";
            t.Transform.EulerAngles = new Vec3(10f, 0f, 5f);
            t.Transform.LocalScale = scale;
            t.AddComponent<SphereCollider>().IsTrigger = true;
            t.SetActive(false);
            templates[i] = t;
        }
        return templates;
    }

    /// <summary>
    /// Adds a renderer as well, because the area must hide its own mesh once the level starts.
    /// </summary>
    private static SnowSpawner Area(LevelFixture f, Vec3 at, Vec3 scale, GameObject[] templates, float koef = 1f)
    {
        var spawner = f.Add<SnowSpawner>("SnowArea");
        spawner.Transform.Position = at;
        spawner.Transform.LocalScale = scale;
        spawner.GameObject.AddComponent<MeshRenderer>();
        LevelFixture.Set(spawner, "_snowParts", templates);
        LevelFixture.Set(spawner, "_scalePartKoefficient", koef);
        return spawner;
    }

    private static List<GameObject> Snow(LevelFixture f)
    {
        var parts = new List<GameObject>();
        f.World.FindGameObjectsWithTag("Snow", parts);
        return parts;
    }

    [Fact]
    public void An_area_of_scale_2_1_2_lays_16_parts_on_a_half_unit_grid_with_random_templates_and_yaws()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        var templates = Templates(f, 3, Vec3.One);
        var spawner = Area(f, Vec3.Zero, new Vec3(2f, 1f, 2f), templates, koef: 0.8f);
        var mirror = new GameRandom(f.World.Options.Seed);

        f.Begin();
        f.Host.Step();

        Assert.False(spawner.GetComponent<MeshRenderer>()!.Enabled);
        var parts = Snow(f);
        Assert.Equal(16, parts.Count);
        // X runs from 1 − 0.25 = 0.75 downwards, but Z starts at 1 + 0.25 = 1.25, so the grid sits
        // half a unit further along +z. X is the outer loop and Z the inner one.
        float[] xs = [0.75f, 0.25f, -0.25f, -0.75f];
        float[] zs = [1.25f, 0.75f, 0.25f, -0.25f];
        var k = 0;
        foreach (var x in xs)
        {
            foreach (var z in zs)
            {
                var part = parts[k++];
                // The template is drawn before the yaw. Swapping the two, or adding a draw between
                // them, would put the mirror out of step for this part and those after it.
                var template = mirror.Range(0, 3);
                var yaw = mirror.Range(0, 360);
                Assert.Equal(new Vec3(x, 0f, z), part.Transform.Position);
                Assert.Equal("SnowLump" + template, part.Name.Replace("(Clone)", "").Trim());
                Assert.Equal(yaw, part.Transform.EulerAngles.Y, 2);
                Assert.Equal(10f, part.Transform.EulerAngles.X, 2);
                Assert.Equal(5f, part.Transform.EulerAngles.Z, 2);
                // Template scale 1 times the factor 0.8.
                Assert.Equal(0.8f, part.Transform.LocalScale.X, 5);
            }
        }
    }

    [Fact]
    public void A_money_area_lays_every_part_at_yaw_90_within_a_tenth_of_its_height()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller").MoneyMode = true;
        Area(f, new Vec3(3f, 2f, -1f), new Vec3(1.5f, 1f, 1f), Templates(f, 2, Vec3.One));
        var mirror = new GameRandom(f.World.Options.Seed);

        f.Begin();
        f.Host.Step();

        var parts = Snow(f);
        // 1.5 by 1 gives 3 × 2 = 6 parts.
        Assert.Equal(6, parts.Count);
        foreach (var part in parts)
        {
            // The result is not needed, but the template draw has to be made to keep the mirror in
            // step. In money mode the second draw is a height offset instead of a yaw, and it is
            // subtracted from the area's height of 2.
            mirror.Range(0, 2);
            var r = mirror.Range(-0.1f, 0.1f);
            Assert.Equal(90f, part.Transform.EulerAngles.Y, 2);
            Assert.Equal(2f - r, part.Transform.Position.Y, 5);
        }
    }

    /// <summary>
    /// 0.4 of a unit is 0.8 of a grid step, which rounds down to no rows at all, whatever the other
    /// side measures.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 2f)]
    [InlineData(2f, 0.4f)]
    public void An_area_less_than_half_a_unit_across_lays_nothing(float sx, float sz)
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        Area(f, Vec3.Zero, new Vec3(sx, 1f, sz), Templates(f, 1, Vec3.One));

        f.Begin();
        f.Host.Step();

        Assert.Empty(Snow(f));
    }

    private static (SnowParticleSpawner Spawner, GameObject Template) Emitter(LevelFixture f)
    {
        var template = f.World.CreateObject("Puff");
        template.AddComponent<MeshRenderer>();
        template.SetActive(false);
        var spawner = f.Add<SnowParticleSpawner>("PuffSpawner");
        spawner.Transform.Position = new Vec3(1f, 0f, 2f);
        LevelFixture.Set(spawner, "_snowParticle", template);
        return (spawner, template);
    }

    /// <summary>
    /// Counts the puffs now visible. The spawner's own name also starts with "Puff", so it is ruled
    /// out by its component, and the template by being inactive.
    /// </summary>
    private static int Puffs(LevelFixture f)
    {
        var n = 0;
        foreach (var go in f.World.Objects)
        {
            if (go.ActiveInHierarchy && go.Name.StartsWith("Puff", StringComparison.Ordinal) && go.GetComponent<SnowParticleSpawner>() is null)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// 0.03 s falls inside the twentieth of a second and 0.06 s outside it. Puffs live far longer
    /// than that, so the first is still there to be counted.
    /// </summary>
    [Theory]
    [InlineData(0.03f, 1)]
    [InlineData(0.06f, 2)]
    public void Parts_passing_a_particle_spawner_throw_at_most_one_puff_per_twentieth_of_a_second(float apart, int puffs)
    {
        using var f = new LevelFixture(frameDuration: 0.01f);
        var (spawner, _) = Emitter(f);
        f.Begin();
        // The spawner ignores contacts right after the start, so the clock is moved past that
        // first.
        f.Host.RunSeconds(0.2f);
        var snow = f.World.CreateObject("SnowPart");
        snow.Tag = "Snow";
        var collider = snow.AddComponent<SphereCollider>();

        CrowdRig.Trigger(spawner, collider);
        f.Host.RunSeconds(apart);
        CrowdRig.Trigger(spawner, collider);

        Assert.Equal(puffs, Puffs(f));
    }

    [Fact]
    public void A_puff_sinks_after_0_8_s_and_goes_back_to_the_pool_at_1_7_s()
    {
        using var f = new LevelFixture(frameDuration: 0.01f);
        var (spawner, _) = Emitter(f);
        f.Begin();
        f.Host.Step();
        var snow = f.World.CreateObject("SnowPart");
        snow.Tag = "Snow";
        var collider = snow.AddComponent<SphereCollider>();

        // Only one frame after the start, this contact is too early and throws nothing.
        CrowdRig.Trigger(spawner, collider);
        Assert.Equal(0, Puffs(f));
        f.Host.RunSeconds(0.1f);
        var other = f.World.CreateObject("Rock").AddComponent<SphereCollider>();
        // A collider without the Snow tag throws nothing, and does not use up the interval either:
        // the snow contact right after it still works.
        CrowdRig.Trigger(spawner, other);
        Assert.Equal(0, Puffs(f));
        CrowdRig.Trigger(spawner, collider);
        Assert.Equal(1, Puffs(f));
        GameObject puff = null!;
        foreach (var go in f.World.Objects)
        {
            if (go.ActiveInHierarchy && go.Name.StartsWith("Puff", StringComparison.Ordinal) && go.GetComponent<SnowParticleSpawner>() is null)
            {
                puff = go;
            }
        }
        var s = puff.Transform.LocalScale.X;
        Assert.InRange(s, 0.65f, 0.85f);
        // The puff appears 0.25 above the spawner at (1, 0, 2).
        Assert.Equal(new Vec3(1f, 0.25f, 2f), puff.Transform.Position);

        // At 0.75 s the puff has not moved. By 1.65 s it has sunk 2 units, from 0.25 to −1.75, and
        // is still active; at 1.75 s it is gone.
        f.Host.RunSeconds(0.75f);
        Assert.Equal(0.25f, puff.Transform.Position.Y, 4);
        f.Host.RunSeconds(0.9f);
        Assert.Equal(-1.75f, puff.Transform.Position.Y, 4);
        Assert.True(puff.ActiveSelf);
        f.Host.RunSeconds(0.1f);
        Assert.False(puff.ActiveSelf);
    }
}
