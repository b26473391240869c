/*
 * Checks how clips and controllers are read from JSON and how broken ones are refused. The tests
 * on broken and shared files write their own into a TempContent folder and load them through an
 * AnimationLibrary, made directly on that folder or fetched for a host's world. A direct load must
 * throw ContentException, while an Animator in a running world must log the failure instead. The
 * last test puts the shipped controllers on objects built in code and looks for warnings.
 */
using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Animation;

public class AnimationFileTests
{
    /// <summary>
    /// The read-ahead test replaces the exact text "length": 1 in this string, so keep that
    /// spelling and spacing when editing it.
    /// </summary>
    private const string GoodClip = """{ "length": 1, "curves": [ { "path": "A", "property": "rotation.x", "keys": [[0, 0], [1, 5]] } ] }""";

    /// <summary>
    /// Each row gives the kind of file, its JSON and the fragments that must all appear in the
    /// error. Indexes in the field paths start at 0, so states[1].name is the name of the second
    /// state. The misspelt "speeed" row expects a path starting with "$.", unlike the other rows.
    /// The last clip is cut off in the middle, so there is no field to name and only "line" is
    /// required.
    /// </summary>
    public static TheoryData<string, string, string[]> BadFiles => new()
    {
        { "controller", """{ "states": [ { "name": "A", "transitions": [ { "to": "Wlak", "atEnd": true } ] } ] }""", ["states[0].transitions[0].to", "\"Wlak\""] },
        { "controller", """{ "defaultState": "B", "states": [ { "name": "A" } ] }""", ["defaultState", "\"B\""] },
        { "controller", """{ "states": [ { "name": "A" }, { "name": "A" } ] }""", ["states[1].name", "second state"] },
        { "controller", """{ "states": [ { "name": "A", "clip": "Missing" } ] }""", ["states[0].clip", "Missing.json", "no such file"] },
        { "controller", """{ "states": [ { "name": "A", "speeed": 2 } ] }""", ["speeed", "$.states[0]"] },
        { "controller", """{ "states": [ { "name": "A", "transitions": [ { "to": "A", "when": [ { "parameter": "Walk", "is": true } ] } ] } ] }""", ["states[0].transitions[0].when[0].parameter", "no parameter named \"Walk\""] },
        { "controller", """{ "parameters": [ { "name": "Walk", "type": "bool" } ], "states": [ { "name": "A", "speedParameter": "Walk" } ] }""", ["states[0].speedParameter", "bool parameter"] },
        { "controller", """{ "parameters": [ { "name": "K", "type": "float" } ], "states": [ { "name": "A", "transitions": [ { "to": "A", "when": [ { "parameter": "K", "above": 1, "below": 2 } ] } ] } ] }""", ["when[0]", "exactly one"] },
        { "controller", """{ "parameters": [ { "name": "K", "type": "int" } ], "states": [ { "name": "A" } ] }""", ["parameters[0].type", "\"int\""] },
        { "controller", """{ "states": [ { "name": "A", "transitions": [ { "to": "A" } ] } ] }""", ["states[0].transitions[0]", "every frame"] },
        { "controller", """{ "states": [] }""", ["states", "at least one"] },
        { "clip", """{ "curves": [ { "path": "A", "property": "rot.x", "keys": [[0, 1]] } ] }""", ["curves[0].property", "\"rot.x\""] },
        { "clip", """{ "curves": [ { "property": "scale.y", "keys": [[0, 1], [0, 2]] } ] }""", ["curves[0].keys[1]", "does not come after"] },
        { "clip", """{ "curves": [ { "property": "scale.y", "keys": [[0, 1, 2]] } ] }""", ["curves[0].keys[0]", "[time, value]"] },
        { "clip", """{ "length": 0.5, "curves": [ { "property": "scale.y", "keys": [[0, 1], [1, 2]] } ] }""", ["length", "shorter than the last key"] },
        { "clip", """{ "curves": [ { "property": "color.r", "interpolation": "cubic", "keys": [[0, 1]] } ] }""", ["curves[0].interpolation", "\"cubic\""] },
        { "clip", """{ "curves": [ { "property": "position.x", "keys": [[0, 1]] }, { "property": "position.x", "keys": [[0, 2]] } ] }""", ["curves[1]", "second curve"] },
        { "clip", """{ "curves": [ { "property": "position.x", "keys": [[0, 1]] }, ] """, ["line"] },
    };

    /// <summary>
    /// The kind only chooses between clip and controller; anything but "clip" is loaded as a
    /// controller, so a mistyped kind in a row would not be noticed here.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_fail_with_the_file_and_the_field(string kind, string json, string[] mentions)
    {
        using var content = new TempContent();
        // Made before the file is written, so the load has to find a file that appeared after the
        // library did.
        var library = new AnimationLibrary(content.Root);
        string path;
        ContentException e;
        if (kind == "clip")
        {
            path = content.Clip("Bad", json);
            e = Assert.Throws<ContentException>(() => library.LoadClip("Bad"));
        }
        else
        {
            path = content.Controller("Bad", json);
            e = Assert.Throws<ContentException>(() => library.LoadController("Bad"));
        }
        // The path is the one TempContent returned on writing, so the message has to contain it in
        // exactly that form.
        Assert.Contains(path, e.Message);
        foreach (var m in mentions)
        {
            Assert.Contains(m, e.Message);
        }
    }

    /// <summary>
    /// Compares two libraries on one folder: the first loads without reading ahead and supplies the
    /// expected error texts, the second reads ahead first. Whole messages are compared, so any
    /// difference in wording between the two ways of loading fails the test.
    /// </summary>
    [Fact]
    public async Task Files_read_ahead_are_what_loads_get_and_broken_ones_fail_as_they_do_unread()
    {
        using var content = new TempContent();
        content.Clip("Spin", GoodClip);
        content.Clip("Broken", """{ "curves": [ """);
        content.Controller("Good", """{ "states": [ { "name": "A", "clip": "Spin" } ] }""");
        content.Controller("Empty", """{ "states": [] }""");
        var unread = new AnimationLibrary(content.Root);
        var clipError = Assert.Throws<ContentException>(() => unread.LoadClip("Broken")).Message;
        var controllerError = Assert.Throws<ContentException>(() => unread.LoadController("Empty")).Message;
        var library = new AnimationLibrary(content.Root);

        // Two of the files are broken, yet this await must not throw: their errors are due only
        // when each file is asked for.
        await library.ReadAhead();
        // Changed after the read: the load must get the clip as it was read ahead.
        content.Clip("Spin", GoodClip.Replace("\"length\": 1", "\"length\": 3"));

        // This controller names Spin as its clip, so loading it needs the clip as well.
        library.LoadController("Good");
        // 1 is the length at the time of the read ahead; 3 would mean that the load went back to
        // the disk.
        Assert.Equal(1f, library.LoadClip("Spin").Length);
        Assert.Equal(clipError, Assert.Throws<ContentException>(() => library.LoadClip("Broken")).Message);
        Assert.Equal(controllerError, Assert.Throws<ContentException>(() => library.LoadController("Empty")).Message);
    }

    /// <summary>
    /// A name that climbs out of its folder, an absolute path and an empty name must all be refused
    /// with the same exception type as a broken file.
    /// </summary>
    [Theory]
    [InlineData("../Stickman")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Only_plain_names_are_looked_up(string name)
    {
        var library = new AnimationLibrary(ContentPaths.DefaultRoot);
        Assert.Throws<ContentException>(() => library.LoadController(name));
    }

    /// <summary>
    /// Object identity is the point here: Assert.Same would fail for a second copy with equal
    /// contents.
    /// </summary>
    [Fact]
    public void A_controller_is_read_once_per_world_and_its_clips_are_shared()
    {
        using var content = new TempContent();
        content.Clip("C", GoodClip);
        content.Controller("One", """{ "states": [ { "name": "S", "clip": "C" } ] }""");
        content.Controller("Two", """{ "states": [ { "name": "T", "clip": "C" } ] }""");
        using var host = GameHost.Headless(content.Options);
        var library = AnimationLibrary.For(host.World);
        var one = library.LoadController("One");

        // With the file gone, the next load can only succeed from memory. Asking For again also
        // shows that what was loaded belongs to the world and not to one variable.
        File.Delete(Path.Combine(content.Root, "animations", "One.json"));
        Assert.Same(one, AnimationLibrary.For(host.World).LoadController("One"));
        // Both controllers name clip C and must hold the same object, so a change to a loaded clip
        // would show in both.
        Assert.Same(one.States[0].Clip, library.LoadController("Two").States[0].Clip);
    }

    /// <summary>
    /// The controller itself is well formed but names a clip that has no file, so the failure comes
    /// from what it refers to.
    /// </summary>
    [Fact]
    public void An_animator_with_a_broken_controller_logs_once_and_leaves_its_object_alone()
    {
        using var content = new TempContent();
        content.Controller("Broken", """{ "states": [ { "name": "A", "clip": "Nope" } ] }""");
        using var host = GameHost.Headless(content.Options);
        var go = host.World.CreateObject("Thing");
        var animator = go.AddComponent<Animator>();
        animator.Controller = "Broken";
        // Several frames, so that an animator retrying and logging on every frame would push the
        // count above one.
        host.RunFrames(5);
        Assert.Equal(1, host.World.Log.ErrorCount);
        Assert.Null(animator.Asset);
    }

    /// <summary>
    /// Each row lists the full set of states. The count and the lookups together rule out missing
    /// and extra ones, but the order is not checked.
    /// </summary>
    [Theory]
    [InlineData("Stickman", new[] { "Idle", "Walk", "Run", "Damage" })]
    [InlineData("DigStickman", new[] { "HelpMe", "Run" })]
    [InlineData("MoneyRunner", new[] { "Idle", "Run", "Cry" })]
    [InlineData("GateDoor", new[] { "Open" })]
    [InlineData("Snowball", new[] { "Roll" })]
    [InlineData("CameraRig", new[] { "GameCamera", "HillCamera", "FinishCamera", "FinishCameraMoney" })]
    public void The_shipped_controllers_load_and_every_path_exists_on_its_object(string name, string[] states)
    {
        using var host = GameHost.Headless(new WorldOptions { EchoLogToStandardError = false });
        // Each controller needs an object with the children its clips move; the names without an
        // arm of their own are figures that StickmanFixture builds.
        var animator = name switch
        {
            "GateDoor" => Rig(host.World, name, "DoorL", "DoorR"),
            "Snowball" => Rig(host.World, name, "Mesh"),
            "CameraRig" => Rig(host.World, name),
            _ => StickmanFixture.Build(host.World, name),
        };
        // The test runs no frame before this, so the controller has to be available as soon as it
        // is asked for.
        var controller = animator.Asset!;
        Assert.Equal(states.Length, controller.States.Length);
        foreach (var s in states)
        {
            Assert.True(controller.IndexOf(s) >= 0, s);
        }
        // The check of the paths rests on this count alone: nothing above compares paths, so a
        // path that is not found has to show up as a warning.
        Assert.Equal(0, host.World.Log.WarningCount);
    }

    /// <summary>
    /// Makes an object with the given children directly below it and an animator on top. The child
    /// names must match the paths in the controller's clips exactly.
    /// </summary>
    private static Animator Rig(GameWorld world, string controller, params string[] children)
    {
        var root = world.CreateObject(controller);
        foreach (var c in children)
        {
            world.CreateObject(c, root.Transform);
        }
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }
}
