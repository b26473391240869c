/*
 * Checks that scene and prefab JSON becomes live objects with the right values, references,
 * creation order and lifetime. Tests write the files into a ContentFolder, and HostWith starts a
 * world whose first scene is the named one; the assertions then look objects up in that world. The
 * components that files name, KindsProbe and Mover, are test classes: the first holds a field of
 * many kinds, the second counts its lifecycle calls and records the order of Awake per world.
 * Later loads go through world.Scenes and prefab copies through world.Prefabs.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Tests.Content;

public class SceneLoadingTests
{
    /// <summary>
    /// The root's Mover points at "Core", a path that starts below the prefab's own root. Each copy
    /// must therefore end up with a Partner inside itself, not inside the template or another copy.
    /// </summary>
    private const string BallPrefab = """
        {
          "name": "Ball",
          "tag": "Snow",
          "transform": { "position": [0, 0.5, 0], "scale": [2, 2, 2] },
          "components": [ { "type": "Mover", "fields": { "Speed": 3, "Partner": { "ref": "Core", "component": "Mover" } } } ],
          "children": [ { "name": "Core", "components": [ { "type": "Mover", "fields": { "Speed": 4 } } ] } ]
        }
        """;

    /// <summary>
    /// Reference paths here start at a scene root, so "Ball/Core" reaches into the prefab copy
    /// placed last in the file. That copy comes after the fields that point to it, so references
    /// cannot be resolved while objects are still being read in order. "Untouched" is left out on
    /// purpose, to check that a class default survives.
    /// </summary>
    private const string EveryKindScene = """
        {
          // Comments and trailing commas are allowed for hand editing.
          "objects": [
            {
              "name": "Crowd",
              "tag": "Player",
              "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": { "x": 2, "y": 2, "z": 2 } },
              "components": [
                {
                  "type": "KindsProbe",
                  "fields": {
                    "Count": 7, "Speed": 2.5, "Precise": 0.125, "Big": 9000000000, "Flag": true,
                    "Label": "hello", "_mood": "Angry",
                    "Offset": [1, 2, 3], "OffsetObject": { "x": 4, "z": 6 },
                    "Tint": [0.5, 0.25, 1, 0.75], "Hex": "#FF8000", "HexAlpha": "#00FF0080",
                    "Numbers": [1, 2, 3], "Names": ["a", "b"], "Points": [[0, 0, 1], { "y": 2 }],
                    "Target": { "ref": "Crowd/Stickman1" },
                    "TargetTransform": { "ref": "Crowd/Stickman1" },
                    "TargetMover": { "ref": "Crowd/Stickman1" },
                    "AnyComponent": { "ref": "Crowd/Stickman1", "component": "Mover" },
                    "Template": { "prefab": "Ball" },
                    "TemplateMover": { "prefab": "Ball" },
                    "Group": [{ "ref": "Crowd/Stickman1" }, { "ref": "Ball" }, null],
                    "Movers": [{ "ref": "Crowd/Stickman1" }, { "ref": "Ball/Core" }],
                    "Curve": { "Keys": [0, 0.5, 1], "Start": "#FFFFFF", "Marker": { "ref": "Crowd" } },
                    "Range": { "Min": -1, "Max": 1 },
                    "Curves": [{ "Keys": [2] }, { "Start": [0, 0, 1, 1] }],
                  }
                }
              ],
              "children": [
                { "name": "Stickman1", "active": false, "components": [ { "type": "Mover", "enabled": false } ] }
              ]
            },
            { "prefab": "Ball" }
          ]
        }
        """;

    [Fact]
    public void A_scene_with_every_field_kind_loads_into_objects_holding_the_values()
    {
        using var content = new ContentFolder().Prefab("Ball", BallPrefab).Scene("Kinds", EveryKindScene);
        using var host = content.HostWith("Kinds");
        var world = host.World;
        var crowd = world.FindByName("Crowd")!;
        var stickman = crowd.Transform.Find("Stickman1")!.GameObject;
        // The tag is written only in the prefab file, so finding the object by it also shows that
        // the copy took the prefab's tag.
        var ball = world.FindWithTag("Snow")!;
        var p = crowd.GetComponent<KindsProbe>()!;

        Assert.Equal("Player", crowd.Tag);
        Assert.Equal(new Vec3(1, 2, 3), crowd.Transform.LocalPosition);
        // Compared to three decimals, because the angle is derived from a stored rotation and may
        // not come back as exactly 90.
        Assert.Equal(90f, crowd.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(new Vec3(2, 2, 2), crowd.Transform.LocalScale);
        Assert.False(stickman.ActiveSelf);
        Assert.False(stickman.GetComponent<Mover>()!.Enabled);

        Assert.Equal((7, 2.5f, 0.125, 9000000000L, true, "hello", ProbeMood.Angry), (p.Count, p.Speed, p.Precise, p.Big, p.Flag, p.Label, p.Mood));
        Assert.Equal(new Vec3(1, 2, 3), p.Offset);
        // The file gives only x and z in the object form, and the missing y reads as 0.
        Assert.Equal(new Vec3(4, 0, 6), p.OffsetObject);
        Assert.Equal(new ColorRGBA(0.5f, 0.25f, 1, 0.75f), p.Tint);
        // Hex digits are scaled by 255: 0x80 is 128, so green is 128/255. Six digits leave alpha
        // at 1, while the eight-digit form below takes it from the last pair.
        Assert.Equal(new ColorRGBA(1, 128 / 255f, 0, 1), p.Hex);
        Assert.Equal(new ColorRGBA(0, 1, 0, 128 / 255f), p.HexAlpha);
        Assert.Equal([1, 2, 3], p.Numbers);
        Assert.Equal(["a", "b"], p.Names);
        Assert.Equal([new Vec3(0, 0, 1), new Vec3(0, 2, 0)], p.Points);

        Assert.Same(stickman, p.Target);
        Assert.Same(stickman.Transform, p.TargetTransform);
        Assert.Same(stickman.GetComponent<Mover>(), p.TargetMover);
        Assert.Same(stickman.GetComponent<Mover>(), p.AnyComponent);
        // A null entry keeps its place in the array, so later indexes do not shift.
        Assert.Equal(new GameObject?[] { stickman, ball, null }, p.Group);
        Assert.Equal([stickman.GetComponent<Mover>()!, ball.Transform.Find("Core")!.GameObject.GetComponent<Mover>()!], p.Movers);

        // A "prefab" value gives the shared inactive template, whereas a "ref" to "Ball" gives the
        // copy living in the scene.
        Assert.Same(world.Prefabs.Template("Ball"), p.Template);
        Assert.False(p.Template!.ActiveInHierarchy);
        Assert.Same(p.Template.GetComponent<Mover>(), p.TemplateMover);

        Assert.Equal([0f, 0.5f, 1f], p.Curve.Keys);
        Assert.Equal(ColorRGBA.White, p.Curve.Start);
        Assert.Same(crowd, p.Curve.Marker);
        Assert.Equal((-1f, 1f), (p.Range.Min, p.Range.Max));
        Assert.Equal([2f], p.Curves[0].Keys);
        Assert.Equal(new ColorRGBA(0, 0, 1, 1), p.Curves[1].Start);

        Assert.Equal(42f, p.Untouched);
        // The scene entry holds nothing but the prefab's name, so the object's name and scale must
        // come from the prefab file.
        Assert.Equal("Ball", ball.Name);
        Assert.Equal(new Vec3(2, 2, 2), ball.Transform.LocalScale);
        Assert.Same(ball.Transform.Find("Core")!.GameObject.GetComponent<Mover>(), ball.GetComponent<Mover>()!.Partner);
    }

    [Fact]
    public void Creation_calls_come_in_file_order_after_every_field_is_set()
    {
        // First points at Third, which is declared last. This only works if every object exists
        // and every field is set before the first Awake.
        using var content = new ContentFolder().Scene("Order", """
            { "objects": [
              { "name": "First", "components": [ { "type": "Mover", "fields": { "Partner": { "ref": "Third" } } } ] },
              { "name": "Second", "components": [ { "type": "Mover" } ],
                "children": [ { "name": "Child", "components": [ { "type": "Mover" } ] } ] },
              { "name": "Third", "components": [ { "type": "Mover" } ] }
            ] }
            """);
        using var host = content.HostWith("Order");
        var first = host.World.FindByName("First")!.GetComponent<Mover>()!;
        // The order is depth first: Child wakes right after its parent Second and before Third.
        Assert.Equal(["First", "Second", "Child", "Third"], Mover.AwakeOrder(host.World));
        // PartnerAtAwake was copied inside Awake, so it shows what the field held at that moment
        // and not what was filled in later.
        Assert.NotNull(first.PartnerAtAwake);
        Assert.Same(host.World.FindByName("Third")!.GetComponent<Mover>(), first.PartnerAtAwake);
    }

    [Fact]
    public void Loading_replaces_the_scene_keeps_survivors_and_reload_restores_the_file_state()
    {
        using var content = new ContentFolder()
            .Scene("A", """{ "objects": [ { "name": "InA", "components": [ { "type": "Mover", "fields": { "Speed": 5 } } ] } ] }""")
            .Scene("B", """{ "objects": [ { "name": "InB" } ] }""");
        using var host = content.HostWith("A");
        var world = host.World;
        // Keeper is made by code and marked to outlive loads, so it must still exist after both
        // the reload and the move to "B".
        var keeper = world.CreateObject("Keeper");
        world.DontDestroyOnLoad(keeper);
        // A change at run time, which the reload has to undo by building the object from the file
        // again with Speed 5.
        world.FindByName("InA")!.GetComponent<Mover>()!.Speed = 99;

        world.Scenes.ReloadActiveScene();
        // ReloadActiveScene and LoadScene are followed by a step before their result is checked.
        // LoadSceneNow, used in other tests, has its result ready when it returns.
        host.Step();
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        Assert.Equal(5f, world.FindByName("InA")!.GetComponent<Mover>()!.Speed);
        // Exactly one "InA" means the old object was removed and not merely joined by a new one.
        Assert.Single(world.Objects, o => o.Name == "InA");

        world.Scenes.LoadScene("B");
        host.Step();
        Assert.Null(world.FindByName("InA"));
        Assert.NotNull(world.FindByName("InB"));
        Assert.True(keeper.Exists());
        Assert.Equal("B", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Prefabs_by_name_give_live_copies_and_templates_that_stay_inactive_across_loads()
    {
        using var content = new ContentFolder().Prefab("Ball", BallPrefab).Scene("Empty", """{ "objects": [] }""");
        using var host = content.HostWith("Empty");
        var world = host.World;
        var copy = world.Prefabs.Instantiate("Ball");
        var mover = copy.GetComponent<Mover>()!;
        Assert.True(copy.ActiveInHierarchy);
        // The copy is awake as soon as Instantiate returns, with no frame run in between.
        Assert.Equal(1, mover.Awakes);
        Assert.Same(copy.Transform.Find("Core")!.GameObject.GetComponent<Mover>(), mover.Partner);

        var template = world.Prefabs.Template("Ball");
        world.Scenes.LoadSceneNow("Empty");
        Assert.True(template.Exists());
        Assert.False(template.ActiveInHierarchy);
        // A template has never been active, so its Awake has not run. Its copies start from fields
        // that no lifecycle call has touched.
        Assert.Equal(0, template.GetComponent<Mover>()!.Awakes);
        Assert.Same(template, world.Prefabs.Template("Ball"));
        // The copy belonged to the scene that was replaced, so it went with it, while the template
        // stayed.
        Assert.False(copy.Exists());
    }

    [Fact]
    public void The_world_loads_from_its_content_folder_without_set_up()
    {
        using var content = new ContentFolder().Scene("Plain", """{ "objects": [ { "name": "Lonely", "transform": { "rotation": { "y": 45 } } } ] }""");
        using var host = content.HostWith("Plain");
        var lonely = host.World.FindByName("Lonely")!;
        Assert.Equal(45f, lonely.Transform.LocalEulerAngles.Y, 3);
    }
}
