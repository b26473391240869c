/*
 * Checks reloading a level by key against real files in a temporary content folder. The
 * constructor creates the folders, each step of the test rewrites Level1.json and presses F5, and
 * Dispose deletes the folder. The single test runs as a sequence: a good file, a broken one, then
 * a good one again, each starting from the level the previous step left.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Prefs;
using Snowcrew.Game.Debug;

namespace Snowcrew.Game.Tests.Debug;

public sealed class LevelReloaderTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so parallel runs cannot collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "snowcrew-reload-" + Guid.NewGuid().ToString("N"));

    public LevelReloaderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "prefabs"));
        Directory.CreateDirectory(Path.Combine(_root, "data"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private void WriteLevel(string json) => File.WriteAllText(Path.Combine(_root, "scenes", "Level1.json"), json);

    /// <summary>
    /// Steps two frames after the key, so callers look at the world and its draw list as the second
    /// frame left them.
    /// </summary>
    private static void PressF5(GameHost host)
    {
        host.Pointer!.PressKey(EngineKey.F5);
        host.Step();
        host.Step();
    }

    [Fact]
    public void F5_brings_in_the_changed_file_and_a_broken_one_leaves_the_level_running_with_its_error_on_screen()
    {
        WriteLevel("""{ "objects": [ { "name": "Before" } ] }""");
        using var host = GameHost.Headless(new WorldOptions { ContentRoot = _root, EchoLogToStandardError = false }, 0.02f);
        var world = host.World;
        world.Prefs = PreferenceStore.Open(Path.Combine(_root, "data"), world.Log);
        world.Prefs.SetInt("level", 7);
        var reloader = LevelReloader.Install(world);
        Assert.True(world.Scenes.LoadSceneNow("Level1"), world.Scenes.LastLoadError);
        host.Step();
        // Kept to show later that a reload leaves the preference file's text unchanged.
        var saved = File.ReadAllText(world.Prefs.FilePath!);

        WriteLevel("""{ "objects": [ { "name": "After" } ] }""");
        PressF5(host);
        Assert.Null(world.FindByName("Before"));
        Assert.NotNull(world.FindByName("After"));
        Assert.Null(reloader.Error);
        Assert.DoesNotContain(world.Gui.DrawList, c => c.Text is not null);

        // The trailing comma and unclosed brackets make parsing fail, so "After" must still be
        // there.
        WriteLevel("""{ "objects": [ { "name": "Broken", } """);
        PressF5(host);
        Assert.NotNull(world.FindByName("After"));
        Assert.Null(world.FindByName("Broken"));
        Assert.Contains("scenes/Level1.json", reloader.Error);
        Assert.Contains(world.Gui.DrawList, c => c.Text == "malformed JSON");
        Assert.Equal(7, world.Prefs.GetInt("level"));
        Assert.Equal(saved, File.ReadAllText(world.Prefs.FilePath!));

        WriteLevel("""{ "objects": [ { "name": "Fixed" } ] }""");
        PressF5(host);
        Assert.NotNull(world.FindByName("Fixed"));
        Assert.DoesNotContain(world.Gui.DrawList, c => c.Text is not null);
    }
}
