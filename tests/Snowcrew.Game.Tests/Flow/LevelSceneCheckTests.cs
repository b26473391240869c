/*
 * Checks that a level or boot scene with something missing reports it as an error when it loads. A
 * case writes small scene files into a content folder of its own, and Run boots a headless host
 * from them, lets the boot scene lead into the level, and hands back the error lines. The tests
 * then keep just the lines on their subject, so unrelated errors do not fail them, and require one
 * message that names all the gaps.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Logging;

namespace Snowcrew.Game.Tests.Flow;

public sealed class LevelSceneCheckTests : IDisposable
{
    private const string Controller = """{ "name": "Controller", "components": [ { "type": "GameController" } ] }""";
    private const string Hud = """{ "name": "Hud", "components": [ { "type": "GameUI" } ] }""";

    /// <summary>
    /// The random part keeps cases apart: xUnit builds a new instance for each one, so the
    /// constructor and Dispose make and delete a separate folder every time.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "snowcrew-levelcheck-" + Guid.NewGuid().ToString("N"));

    public LevelSceneCheckTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        Directory.CreateDirectory(Path.Combine(_root, "prefabs"));
    }

    /// <summary>
    /// The last value is the start of the expected message, or null when the level is complete and
    /// no such message may appear.
    /// </summary>
    public static TheoryData<string, string, string?> Levels => new()
    {
        { "an empty object", "{}", "scenes/Level.json: the level has no GameController and no GameUI (the HUD): it cannot be played" },
        { "no objects", """{ "objects": [] }""", "scenes/Level.json: the level has no GameController and no GameUI (the HUD)" },
        { "no HUD", $$"""{ "objects": [ {{Controller}} ] }""", "scenes/Level.json: the level has no GameUI (the HUD): it cannot be played" },
        { "no controller", $$"""{ "objects": [ {{Hud}} ] }""", "scenes/Level.json: the level has no GameController: it cannot be played" },
        { "both", $$"""{ "objects": [ {{Controller}}, {{Hud}} ] }""", null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_scene_that_cannot_be_played_says_once_what_it_lacks(string kind, string level, string? expected)
    {
        // The level must be on disk before Run, since the boot scene asks for it by name during
        // the first frames.
        Write("Level", level);
        Write("Boot", Boot("\"Level\""));
        var errors = Run();

        var about = errors.Where(e => e.Contains("the level has no", StringComparison.Ordinal)).ToList();
        if (expected is null)
        {
            Assert.Empty(about);
            return;
        }
        // Counting before comparing catches a level that reports its two gaps in two messages
        // instead of one.
        Assert.True(about.Count == 1, $"{kind}: {string.Join(" | ", about)}");
        Assert.StartsWith(expected, about[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// In the first case entry 0 is valid, so the message must list the bad entries by index: 1 for
    /// null and 2 for the empty string.
    /// </summary>
    [Theory]
    [InlineData("\"Level\", null, \"\"", "scenes/Boot.json: GlobalGameManager._sceneNames[1] is null, [2] is empty")]
    [InlineData("", "scenes/Boot.json: GlobalGameManager._sceneNames is empty: there is no level scene to load")]
    public void A_boot_scene_list_with_missing_names_says_so_once_when_it_loads(string names, string expected)
    {
        Write("Level", $$"""{ "objects": [ {{Controller}}, {{Hud}} ] }""");
        Write("Boot", Boot(names));

        var about = Run().Where(e => e.Contains("_sceneNames", StringComparison.Ordinal)).ToList();

        Assert.StartsWith(expected, Assert.Single(about), StringComparison.Ordinal);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The names are pasted unquoted into the JSON array, so a caller passes "\"Level\"" with its
    /// own quotes, or an empty string for an empty list.
    /// </summary>
    private static string Boot(string names) => $$"""
        { "objects": [ { "name": "Manager", "components": [ { "type": "GlobalGameManager", "fields": { "_sceneNames": [ {{names}} ] } } ] } ] }
        """;

    private List<string> Run()
    {
        var errors = new List<string>();
        using var host = GameHost.Headless(new WorldOptions { ContentRoot = _root, EchoLogToStandardError = false }, 0.02f);
        // Subscribing before the load is what lets errors raised while the scene is being read
        // reach the list.
        host.World.Log.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        Assert.True(host.World.Scenes.LoadSceneNow("Boot"), host.World.Scenes.LastLoadError);
        host.RunFrames(5);
        // ToList takes a copy, so destroying objects cannot upset the loop; objects with a parent
        // are skipped.
        foreach (var go in host.World.Objects.ToList())
        {
            if (go.Transform.Parent is null)
            {
                host.World.Destroy(go);
            }
        }
        return errors;
    }

    private void Write(string scene, string json) => File.WriteAllText(Path.Combine(_root, "scenes", scene + ".json"), json);
}
