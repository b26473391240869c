/*
 * Checks that a scene file read before its load is what that load then builds, and that a broken
 * file is reported by the load. Each test writes scene files into a ContentFolder, starts a host
 * on "Start", then calls PrepareAhead and LoadSceneNow on the world's scenes. The object name
 * inside a scene file tells which version of the file was built.
 */
namespace Snowcrew.Engine.Tests.Content;

public class PrepareAheadTests
{
    private static string SceneOf(string name) => $$"""{ "objects": [ { "name": "{{name}}" } ] }""";

    [Fact]
    public void A_scene_read_ahead_is_what_its_load_builds_and_another_scene_is_read_at_its_load()
    {
        using var content = new ContentFolder()
            .Scene("Start", SceneOf("StartThing"))
            .Scene("Level", SceneOf("ReadAhead"))
            .Scene("Other", SceneOf("OtherThing"));
        using var host = content.HostWith("Start");
        var scenes = host.World.Scenes;

        scenes.PrepareAhead("Level");
        // The read has to be over before the file is rewritten below, or it could pick up
        // "ReadLate" and the check would prove nothing.
        scenes.FinishPrepareAhead();
        // Changed after the read: the load must build what was read ahead.
        content.Scene("Level", SceneOf("ReadLate"));
        Assert.True(scenes.LoadSceneNow("Level"), scenes.LastLoadError);
        Assert.NotNull(host.World.FindByName("ReadAhead"));
        Assert.Null(host.World.FindByName("StartThing"));

        // A read ahead is used once, and only by a load of its own name.
        Assert.True(scenes.LoadSceneNow("Level"), scenes.LastLoadError);
        Assert.NotNull(host.World.FindByName("ReadLate"));
        scenes.PrepareAhead("Level");
        Assert.True(scenes.LoadSceneNow("Other"), scenes.LastLoadError);
        Assert.NotNull(host.World.FindByName("OtherThing"));
    }

    [Fact]
    public void A_broken_scene_read_ahead_fails_at_its_load_naming_the_file_and_the_running_scene_stays()
    {
        using var content = new ContentFolder()
            .Scene("Start", SceneOf("StartThing"))
            .Scene("Level", """{ "objects": [ { "name": """);
        using var host = content.HostWith("Start");
        var scenes = host.World.Scenes;

        scenes.PrepareAhead("Level");
        // The cut-off JSON does not make PrepareAhead throw. The load returns false and leaves its
        // reason in LastLoadError.
        Assert.False(scenes.LoadSceneNow("Level"));

        Assert.Contains("Level.json", scenes.LastLoadError);
        Assert.Equal("Start", scenes.ActiveSceneName);
        Assert.NotNull(host.World.FindByName("StartThing"));
    }
}
