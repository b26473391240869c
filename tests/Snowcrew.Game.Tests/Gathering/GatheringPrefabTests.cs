/*
 * Loads the gathering prefabs from the game's content and checks that their wiring works once a
 * level runs. One test only instantiates them by name; the others place a prefab under the
 * fixture's root beside a GameController, begin the level, step one frame and then look at the
 * result. Since the numbers come from the prefab data, editing a prefab can break these tests
 * without any code change.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Gathering;
using Snowcrew.Game.Tests.Flow;

namespace Snowcrew.Game.Tests.Gathering;

public class GatheringPrefabTests
{
    [Theory]
    [InlineData("Crowd")]
    [InlineData("SnowArea")]
    [InlineData("SnowLump1")]
    [InlineData("SnowLump2")]
    [InlineData("SnowLump3")]
    [InlineData("SnowPuff")]
    [InlineData("DigSpot")]
    [InlineData("Boulder")]
    [InlineData("Snowplough")]
    [InlineData("SpinningBarrier")]
    public void Every_gathering_prefab_loads(string name)
    {
        using var f = new LevelFixture();
        var go = f.World.Prefabs.Instantiate(name, f.Root.Transform);
        Assert.Equal(name, go.Name);
    }

    [Fact]
    public void The_crowd_prefab_starts_with_one_figure_and_takes_five_more()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        var crowd = f.World.Prefabs.Instantiate("Crowd", f.Root.Transform);
        f.Begin();
        f.Host.Step();
        var player = crowd.GetComponent<Player>()!;
        Assert.Same(player, Player.Instance);
        // The spacing between figures comes from the prefab, not from a rig.
        Assert.Equal(1f, player.StickmanDelta);
        Assert.False(crowd.Transform.Find("Stickman1")!.GameObject.ActiveSelf);
        Assert.Equal("Stickman", crowd.Transform.Find("Stickman0")!.GameObject.GetComponent<Animator>()!.Controller);

        // Six calls for five free slots: the last one must be ignored without an error, leaving
        // the count at 6.
        for (var i = 0; i < 6; i++)
        {
            player.AddNewStickman();
        }

        Assert.Equal(6, player.StickmanCount);
        Assert.True(crowd.Transform.Find("Shovel5")!.GameObject.ActiveSelf);
        // The box starts at width 1.0 and gains 1.4 for each of the five figures added, which
        // makes 8.0.
        Assert.Equal(1.0f + 5 * 1.4f, crowd.GetComponent<BoxCollider>()!.Size.X, 4);
        // A collider without this tag would not be recognised as the crowd by whatever it touches.
        Assert.All(crowd.GetComponentsInChildren<Collider>(), c => Assert.Equal("Player", c.GameObject.Tag));
    }

    [Fact]
    public void A_snow_area_prefab_lays_its_grid_from_the_three_lumps()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        f.World.Prefabs.Instantiate("SnowArea", f.Root.Transform);
        f.Begin();
        f.Host.Step();

        var snow = new List<GameObject>();
        f.World.FindGameObjectsWithTag("Snow", snow);
        // The prefab's own size gives 8 by 12 cells, so 96 parts.
        Assert.Equal(8 * 12, snow.Count);
        Assert.All(snow, s => Assert.NotNull(s.GetComponent<SphereCollider>()));
    }

    [Fact]
    public void A_boulder_prefab_clears_the_snow_under_it_and_breaks_into_flying_parts()
    {
        using var f = new LevelFixture();
        f.Add<GameController>("Controller");
        var area = f.World.Prefabs.Instantiate("SnowArea", f.Root.Transform);
        // The scale is set before Begin because the grid is laid when the level starts; at this
        // size it comes to 16 parts instead of 96.
        area.Transform.LocalScale = new Vec3(2f, 1f, 2f);
        var boulder = f.World.Prefabs.Instantiate("Boulder", f.Root.Transform);
        f.Begin();
        f.Host.Step();
        Assert.Equal(16, f.World.CountActiveWithTag("Snow"));

        f.Host.RunSeconds(0.2f);

        // The boulder clears snow only after the first frame, hence the wait. The range asks for
        // at least one part gone and at least one left, so clearing the whole area would fail.
        Assert.InRange(f.World.CountActiveWithTag("Snow"), 1, 15);
        var obstacle = boulder.GetComponent<Obstacle>()!;
        obstacle.DestroyObstacle(new Vec3(0f, 0.5f, -4f));
        // Breaking hides the whole model by its renderer and sends separate cells flying in its
        // place.
        Assert.False(boulder.Transform.Find("Model")!.GameObject.GetComponent<MeshRenderer>()!.Enabled);
        f.Host.RunSeconds(0.5f);
        var cell = f.World.FindByName("Cell0")!;
        // A flying cell has left the boulder's hierarchy, so it moves by itself.
        Assert.Null(cell.Transform.Parent);
        f.Host.RunSeconds(2f);
        // About 2.5 s after the break the cell must have been switched off, so debris does not
        // pile up.
        Assert.False(cell.ActiveSelf);
    }
}
