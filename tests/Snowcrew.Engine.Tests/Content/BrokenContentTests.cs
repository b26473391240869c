/*
 * Checks that a damaged scene, prefab or scene name is refused with a telling error while the
 * running scene carries on. The refusal tests start a host on a temporary content folder with a
 * good scene, ask for one that must fail, then read LastLoadError and look for Runner. Two
 * theories take their rows from Cases, where Scene wraps many of the broken components, and from
 * Undecodable, where Bytes joins raw bytes to text. LoadScene needs frames to run before its
 * outcome is read, whereas LoadSceneNow returns it. One test shows the opposite: a byte order mark
 * is accepted.
 */
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Tests.Content;

public class BrokenContentTests
{
    /// <summary>
    /// Runner carries a Mover so that a test can find it again and count its updates, which shows
    /// that this scene is still running after a refused load.
    /// </summary>
    private const string Good = """
        { "objects": [ { "name": "Runner", "components": [ { "type": "Mover" } ] }, { "name": "Empty" } ] }
        """;

    /// <summary>Wraps one object's component list into a scene named "bad" whose other objects are fine.</summary>
    private static string Scene(string components) => $$"""
        { "objects": [
          { "name": "Fine", "components": [ { "type": "Mover" } ] },
          { "name": "Crowd", "children": [ { "name": "Ball", "components": [ {{components}} ] } ] }
        ] }
        """;

    public static TheoryData<string, string, string, string[]> Cases => new()
    {
        { "unknown component type", "bad", Scene("""{ "type": "NoSuchThing" }"""),
            ["scenes/bad.json", "object \"Crowd/Ball\"", "unknown component type \"NoSuchThing\""] },
        { "ambiguous component type", "bad", Scene("""{ "type": "Twin" }"""),
            ["scenes/bad.json", "Crowd/Ball", "\"Twin\" is ambiguous", "TwinsA.Twin", "TwinsB.Twin"] },
        { "unknown field", "bad", Scene("""{ "type": "Mover", "fields": { "Sped": 3 } }"""),
            ["scenes/bad.json", "Crowd/Ball", "Mover.Sped", "unknown field"] },
        { "private field without the mark", "bad", Scene("""{ "type": "KindsProbe", "fields": { "_hidden": 3 } }"""),
            ["Crowd/Ball", "KindsProbe._hidden", "unknown field"] },
        { "field marked not serialized", "bad", Scene("""{ "type": "KindsProbe", "fields": { "Skipped": 3 } }"""),
            ["Crowd/Ball", "KindsProbe.Skipped", "unknown field"] },
        { "text for a number", "bad", Scene("""{ "type": "Mover", "fields": { "Speed": "fast" } }"""),
            ["scenes/bad.json", "Crowd/Ball", "Mover.Speed", "wrong kind of value", "expected a number", "\"fast\""] },
        { "fraction for an integer", "bad", Scene("""{ "type": "KindsProbe", "fields": { "Count": 1.5 } }"""),
            ["KindsProbe.Count", "1.5 does not fit", "Int32"] },
        { "unknown enum name", "bad", Scene("""{ "type": "KindsProbe", "fields": { "_mood": "Sleepy" } }"""),
            ["KindsProbe._mood", "one of the names Calm, Angry", "\"Sleepy\""] },
        { "two numbers for a vector", "bad", Scene("""{ "type": "KindsProbe", "fields": { "Offset": [1, 2] } }"""),
            ["KindsProbe.Offset", "expected 3 numbers"] },
        { "bad colour", "bad", Scene("""{ "type": "KindsProbe", "fields": { "Hex": "#12" } }"""),
            ["KindsProbe.Hex", "#RRGGBB"] },
        { "wrong kind deep in a list", "bad", Scene("""{ "type": "KindsProbe", "fields": { "Curves": [{}, { "Keys": [1, true] }] } }"""),
            ["KindsProbe.Curves[1].Keys[1]", "expected a number", "found true"] },
        { "dangling reference", "bad", Scene("""{ "type": "Mover", "fields": { "Partner": { "ref": "Crowd/Nowhere" } } }"""),
            ["scenes/bad.json", "Crowd/Ball", "Mover.Partner", "dangling reference", "\"Nowhere\""] },
        { "reference to an object without the component", "bad", Scene("""{ "type": "Mover", "fields": { "Partner": { "ref": "Crowd" } } }"""),
            ["Mover.Partner", "dangling reference", "\"Crowd\" has no Mover component"] },
        { "component that does not fit the field", "bad", Scene("""{ "type": "Mover", "fields": { "Partner": { "ref": "Fine", "component": "KindsProbe" } } }"""),
            ["Mover.Partner", "KindsProbe cannot be stored in a field of type Mover"] },
        { "missing prefab instance", "bad", """{ "objects": [ { "name": "Holder", "children": [ { "prefab": "Ghost" } ] } ] }""",
            ["scenes/bad.json", "Holder", "missing prefab \"Ghost\"", "prefabs/Ghost.json"] },
        { "missing prefab in a field", "bad", Scene("""{ "type": "Mover", "fields": { "Spawned": { "prefab": "Ghost" } } }"""),
            ["scenes/bad.json", "Crowd/Ball", "Mover.Spawned", "missing prefab \"Ghost\""] },
        { "prefab that contains itself", "bad", """{ "objects": [ { "prefab": "Loop" } ] }""",
            ["prefab \"Loop\" contains itself", "Loop > Loop"] },
        { "unknown key on an object", "bad", """{ "objects": [ { "name": "A", "positon": [1, 2, 3] } ] }""",
            ["scenes/bad.json", "object \"A\"", "unknown key \"positon\""] },
        { "malformed JSON", "bad", "{ \"objects\": [\n  { \"name\": \"A\" },\n  { \"name\": \"B\",, }\n] }",
            ["scenes/bad.json", "line 3, column 17", "malformed JSON"] },
        { "key given twice", "bad", "{ \"objects\": [ { \"name\": \"A\", \"name\": \"B\" } ] }",
            ["scenes/bad.json", "line 1, column 31", "malformed JSON", "key \"name\" is given twice"] },
        { "escaped half of a surrogate pair in a name", "bad", "{ \"objects\": [ { \"name\": \"A\\ud800\" } ] }",
            ["scenes/bad.json", "cannot be read"] },
        { "nesting deeper than the parser allows", "bad", Scene($$"""{ "type": "KindsProbe", "fields": { "Curves": {{new string('[', 200)}}{{new string(']', 200)}} } }"""),
            ["scenes/bad.json", "malformed JSON", "depth"] },
        { "scale past the limit", "bad", """{ "objects": [ { "name": "A", "transform": { "scale": [1, 9e18, 1] } } ] }""",
            ["scenes/bad.json", "object \"A\"", "transform.scale", "out of range", "10000"] },
        { "position past the limit", "bad", """{ "objects": [ { "name": "A", "transform": { "position": [0, 0, -2e6] } } ] }""",
            ["object \"A\"", "transform.position", "out of range"] },
        { "number too large for a float", "bad", Scene("""{ "type": "Mover", "fields": { "Speed": 1e39 } }"""),
            ["Mover.Speed", "1e39 does not fit", "Single"] },
        { "collider size out of range", "bad", Scene("""{ "type": "BoxCollider", "fields": { "_size": [1, 9e18, 1] } }"""),
            ["scenes/bad.json", "Crowd/Ball", "BoxCollider._size[1]", "9e18 is out of range", "between 0 and 10000"] },
        { "negative radius", "bad", Scene("""{ "type": "SphereCollider", "fields": { "_radius": -1 } }"""),
            ["SphereCollider._radius", "-1 is out of range"] },
        { "capsule axis that is none", "bad", Scene("""{ "type": "CapsuleCollider", "fields": { "_direction": 3 } }"""),
            ["CapsuleCollider._direction", "3 is out of range", "between 0 and 2"] },
        { "too many particles", "bad", Scene("""{ "type": "ParticleSystem", "fields": { "MaxParticles": 2000000000 } }"""),
            ["ParticleSystem.MaxParticles", "out of range", "100000"] },
        { "missing scene", "nothing-here", Good, ["missing scene \"nothing-here\"", "scenes/nothing-here.json"] },
        { "scene name with a path", "../scenes/bad", Good, ["\"../scenes/bad\" is not a plain scene name"] },
        { "scene name in a sub-folder", "sub/bad", Good, ["\"sub/bad\" is not a plain scene name"] },
        { "absolute scene name", "/etc/passwd", Good, ["\"/etc/passwd\" is not a plain scene name"] },
        { "parent folder as scene name", "..", Good, ["\"..\" is not a plain scene name"] },
    };

    /// <summary>Bytes that are not UTF-8, where System.Text.Json only notices when the text is read.</summary>
    public static TheoryData<string, byte[], string[]> Undecodable => new()
    {
        { "in a key", Bytes("{ \"objects\": [ { \"na", [0xFF], "me\": \"A\" } ] }"), ["scenes/bad.json", "line 1, column 21", "not UTF-8 text (byte 0xFF)"] },
        { "in a text", Bytes("{ \"objects\": [\n  { \"name\": \"A", [0xC3, 0x28], "\" } ] }"), ["scenes/bad.json", "line 2, column 15", "not UTF-8 text (byte 0xC3)"] },
        { "an encoded surrogate", Bytes("{ \"objects\": [ { \"name\": \"", [0xED, 0xA0, 0x80], "\" } ] }"), ["scenes/bad.json", "not UTF-8 text (byte 0xED)"] },
        { "cut off at the end", Bytes("{ \"objects\": [] }", [0xE2, 0x82], ""), ["scenes/bad.json", "not UTF-8 text"] },
    };

    /// <summary>
    /// Covers faults that sit in the encoding, below the level of JSON syntax. Columns count from 1
    /// and point at the first bad byte: in the key row, 20 characters come before 0xFF, so it is
    /// reported at column 21.
    /// </summary>
    [Theory]
    [MemberData(nameof(Undecodable))]
    public void A_scene_that_is_not_UTF_8_is_refused_with_the_line_and_column_and_the_old_scene_keeps_running(string where, byte[] bad, string[] expected)
    {
        using var content = new ContentFolder().Scene("good", Good);
        // The bytes are written directly because the folder's Scene helper takes a string, and
        // encoding a string as UTF-8 cannot produce these invalid sequences. The scenes directory
        // already exists, made by the ContentFolder constructor.
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "bad.json"), bad);
        using var host = content.HostWith("good");

        host.World.Scenes.LoadScene("bad");
        // The outcome of LoadScene is only looked at after frames have run, since the call itself
        // hands nothing back here.
        host.RunFrames(2);

        var error = host.World.Scenes.LastLoadError!;
        foreach (var part in expected)
        {
            // The label and the whole error go into the message, because a bare failed Contains
            // would not tell which row or which fragment was at fault.
            Assert.True(error.Contains(part, StringComparison.Ordinal), $"{where}: \"{part}\" is not in: {error}");
        }
        Assert.Equal("good", host.World.Scenes.ActiveSceneName);
        // Runner exists only in the good scene, so finding it shows the world was not emptied
        // before the new file was read.
        Assert.NotNull(host.World.FindByName("Runner"));
    }

    /// <summary>
    /// Fails with an exception type other than ContentException, and does so for any scene name,
    /// which lets a test reach the path for unexpected loader failures without a file on disk.
    /// </summary>
    private sealed class ThrowingLoader : Snowcrew.Engine.Scenes.ISceneLoader
    {
        public Snowcrew.Engine.Scenes.IPreparedScene Prepare(string sceneName) => throw new InvalidOperationException("not a content error");
    }

    /// <summary>
    /// An unexpected exception during a pending load must end up in LastLoadError instead of
    /// escaping through RunFrames, which would fail this test by throwing.
    /// </summary>
    [Fact]
    public void A_pending_load_whose_loader_throws_something_else_is_logged_and_the_frame_goes_on()
    {
        using var content = new ContentFolder().Scene("good", Good);
        using var host = content.HostWith("good");
        // The loader is swapped only after HostWith, which needs the working one to bring up the
        // good scene.
        host.World.Scenes.Loader = new ThrowingLoader();

        host.World.Scenes.LoadScene("next");
        host.RunFrames(2);

        Assert.Contains("not a content error", host.World.Scenes.LastLoadError);
        Assert.Equal("good", host.World.Scenes.ActiveSceneName);
        Assert.NotNull(host.World.FindByName("Runner"));
    }

    /// <summary>
    /// The files are written as bytes because the folder helpers use File.WriteAllText, whose
    /// default UTF-8 output has no byte order mark.
    /// </summary>
    [Fact]
    public void A_byte_order_mark_at_the_start_of_a_scene_or_prefab_is_accepted()
    {
        using var content = new ContentFolder();
        // The scene only refers to the prefab, so a single load has to read both marked files.
        File.WriteAllBytes(Path.Combine(content.Root, "scenes", "marked.json"), Bytes("", [0xEF, 0xBB, 0xBF], """{ "objects": [ { "prefab": "Part" } ] }"""));
        File.WriteAllBytes(Path.Combine(content.Root, "prefabs", "Part.json"), Bytes("", [0xEF, 0xBB, 0xBF], """{ "name": "Part", "components": [ { "type": "Mover" } ] }"""));
        using var host = content.HostWith("marked");

        // The name Part and the Mover are given only in the prefab's text, so finding them shows
        // that its content was read past the mark.
        Assert.NotNull(host.World.FindByName("Part")!.GetComponent<Mover>());
    }

    /// <summary>
    /// Encodes the text on both sides as UTF-8 and puts the middle bytes between them unchanged, so
    /// a file can hold sequences no string would encode to. Either text may be empty, as when the
    /// bytes must come first.
    /// </summary>
    private static byte[] Bytes(string before, byte[] middle, string after) =>
        [.. System.Text.Encoding.UTF8.GetBytes(before), .. middle, .. System.Text.Encoding.UTF8.GetBytes(after)];

    /// <summary>
    /// The fault lies one level down: the scene names an existing prefab, and a field inside that
    /// prefab names a missing one. The refusal must not depend on whether Spawner has been asked
    /// for before.
    /// </summary>
    [Fact]
    public void A_prefab_pointing_at_a_missing_prefab_stays_refused_on_every_later_load()
    {
        using var content = new ContentFolder()
            .Scene("good", Good)
            .Scene("uses", """{ "objects": [ { "prefab": "Spawner" } ] }""")
            .Prefab("Spawner", """{ "name": "S", "components": [ { "type": "Mover", "fields": { "Spawned": { "prefab": "Ghost" } } } ] }""");
        using var host = content.HostWith("good");
        // The second round matters most: if the first failure left a half-built Spawner behind for
        // reuse, the next load would wrongly succeed.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Assert.False(host.World.Scenes.LoadSceneNow("uses"));
            Assert.Contains("missing prefab \"Ghost\"", host.World.Scenes.LastLoadError);
            Assert.NotNull(host.World.FindByName("Runner"));
        }
        // Asking for the prefab directly throws ContentException, whereas the scene load above
        // turned the same problem into a false result and an error text.
        Assert.Throws<Snowcrew.Engine.Content.ContentException>(() => host.World.Prefabs.Instantiate("Spawner"));
        Assert.Equal("good", host.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Beyond the wording of the error, this checks that a refused load leaves no trace: same
    /// objects, same component instance, no missed update and a single logged error.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_is_refused_with_an_error_naming_the_fault_and_the_old_scene_keeps_running(string fault, string name, string badScene, string[] expected)
    {
        // The same three files are written for each row. The good scene does not mention Loop, so
        // the prefab that contains itself matters only to the row whose scene uses it.
        using var content = new ContentFolder()
            .Scene("good", Good)
            .Scene("bad", badScene)
            .Prefab("Loop", """{ "name": "L", "children": [ { "prefab": "Loop" } ] }""");
        using var host = content.HostWith("good");
        var world = host.World;
        // Lets the good scene run first, so the counts taken next come from a world already in
        // motion.
        host.RunFrames(2);
        var runner = world.FindByName("Runner")!.GetComponent<Mover>()!;
        // These baselines must be read before LoadScene, as the checks at the end compare against
        // them.
        var updates = runner.Updates;
        var objects = world.Objects.Count;
        var errors = world.Log.ErrorCount;

        world.Scenes.LoadScene(name);
        // Runs more frames than one so that a load retried on each frame would show up as extra
        // logged errors.
        host.RunFrames(3);

        var error = world.Scenes.LastLoadError;
        Assert.NotNull(error);
        foreach (var part in expected)
        {
            Assert.True(error.Contains(part, StringComparison.Ordinal), $"{fault}: \"{part}\" is not in: {error}");
        }
        Assert.Equal("good", world.Scenes.ActiveSceneName);
        // The component fetched before the load must still exist. Finding an object called Runner
        // would not be enough, as a reloaded good scene would have one too.
        Assert.True(runner.Exists());
        // One update for each of the three frames, so the frame that refuses the load does not
        // skip the old scene's update.
        Assert.Equal(updates + 3, runner.Updates);
        // Many of the bad scenes also hold valid objects such as Fine. An unchanged count shows
        // that none of them stayed in the world.
        Assert.Equal(objects, world.Objects.Count);
        // Exactly one more error: the failure is logged, but not again on the later frames.
        Assert.Equal(errors + 1, world.Log.ErrorCount);
    }
}
