/*
 * Tests the persistent manager: the preferences it creates on a first run, the scene it picks for
 * a level, and its static Instance slot. Boot activates a manager with the given scene names, and
 * the scene load follows in later frames, so tests run frames before reading the recording loader.
 * Disposing the fixture clears the slot between tests.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Game.Flow;

namespace Snowcrew.Game.Tests.Flow;

public class GlobalGameManagerTests
{
    private static GlobalGameManager Boot(LevelFixture f, params string[] scenes)
    {
        var boot = f.World.CreateObject("Boot");
        boot.SetActive(false);
        var manager = boot.AddComponent<GlobalGameManager>();
        // Set while the object is inactive, because activation runs the creation calls.
        LevelFixture.Set(manager, "_sceneNames", scenes);
        boot.SetActive(true);
        return manager;
    }

    [Fact]
    public void First_run_initialises_the_store_and_loads_the_first_scene()
    {
        using var f = new LevelFixture();
        var manager = Boot(f, "Level1", "Level2");

        Assert.Same(manager, GlobalGameManager.Instance);
        Assert.Equal(1, f.World.Prefs.GetInt("Level"));
        Assert.Equal(0, f.World.Prefs.GetInt("Money"));
        Assert.Equal(1, f.World.Prefs.GetInt("Vibrate"));
        Assert.Equal(1, f.World.Prefs.GetInt("Sound"));
        Assert.Equal(1, f.Progression.Initialized);
        Assert.Equal((1, 0), (manager.Level, manager.Money));

        f.Host.RunFrames(2);
        Assert.Equal(["Level1"], f.Loader.Loaded);
        Assert.True(manager.GameObject.Exists(), "the manager survives the scene load");
    }

    /// <summary>
    /// The expected index is (level - 1) % sceneCount: level 12 with 5 scenes gives 11 % 5 = 1, and
    /// level 6 wraps back to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(5, 5, 4)]
    [InlineData(6, 5, 0)]
    [InlineData(12, 5, 1)]
    [InlineData(7, 3, 0)]
    public void Level_picks_its_scene_by_rotation(int level, int sceneCount, int expectedIndex)
    {
        using var f = new LevelFixture();
        f.World.Prefs.SetInt("Level", level);
        var names = new string[sceneCount];
        for (var i = 0; i < sceneCount; i++)
        {
            names[i] = "S" + i;
        }
        Boot(f, names);
        f.Host.RunFrames(2);
        Assert.Equal(["S" + expectedIndex], f.Loader.Loaded);
    }

    [Fact]
    public void An_initialised_store_is_not_rewritten_and_vibrate_is_forced_on()
    {
        using var f = new LevelFixture();
        f.World.Prefs.SetInt("Level", 3);
        f.World.Prefs.SetInt("Vibrate", 0);
        var manager = Boot(f, "A");

        // Money and Sound stay absent because a stored level marks the store as initialised; Money
        // then reads as 0.
        Assert.False(f.World.Prefs.HasKey("Money"));
        Assert.False(f.World.Prefs.HasKey("Sound"));
        Assert.Equal(0, f.World.Prefs.GetInt("Vibrate"));
        Assert.Equal((3, 0), (manager.Level, manager.Money));
        // Forced on in the manager alone, while the stored value stays 0.
        Assert.True(manager.Vibrate);
    }

    /// <summary>
    /// By the rotation rule, levels 0 and -4 give -1 % 2 and -5 % 2, both -1 in C#; an empty scene
    /// list has no index at all.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(-4, 2)]
    [InlineData(1, 0)]
    public void No_valid_index_loads_nothing(int level, int sceneCount)
    {
        using var f = new LevelFixture();
        var names = new string[sceneCount];
        Array.Fill(names, "A");
        var manager = Boot(f, names);
        // Changed after activation but before a frame runs, so the start-up load sees it as well
        // as the direct call below.
        manager.Level = level;
        f.Host.RunFrames(2);
        manager.LoadNextScene();
        f.Host.RunFrames(1);
        Assert.Empty(f.Loader.Loaded);
    }

    [Fact]
    public void A_second_manager_leaves_the_first_in_the_slot()
    {
        using var f = new LevelFixture();
        var first = Boot(f, "A");
        var second = Boot(f, "A");
        Assert.Same(first, GlobalGameManager.Instance);
        // The later manager does not take the slot, yet its object is not destroyed either.
        Assert.True(second.GameObject.Exists());
    }
}
