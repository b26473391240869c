/*
 * Checks that copies of an object tree match their template and that references inside the tree
 * lead to the copy's own objects. Both tests write the Gate prefab to a temporary content folder,
 * start a host on it and compare trees with TreeDiff. One follows prefab instances placed by a
 * scene, with and without overrides; the other follows copies made at run time by three different
 * calls.
 */
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Tests.Content;

public class CopyTests
{
    /// <summary>
    /// The references go down from the root to Door and Hinge and also back to the root, through
    /// plain fields, lists and nested objects, so that each of these places must be redirected when
    /// the tree is copied.
    /// </summary>
    private const string GatePrefab = """
        {
          "name": "Gate",
          "tag": "Finish",
          "transform": { "position": [0, 1, 5], "rotation": [0, 30, 0] },
          "components": [
            { "type": "Mover", "fields": { "Speed": 2, "Partner": { "ref": "Door" }, "Spawned": { "ref": "Door/Hinge" }, "Samples": [1, 2] } },
            { "type": "KindsProbe", "fields": {
                "Target": { "ref": "Door" }, "Group": [{ "ref": "" }, { "ref": "Door/Hinge" }],
                "Movers": [{ "ref": "Door" }], "Curve": { "Keys": [1, 2], "Marker": { "ref": "Door/Hinge" } },
                "Curves": [{ "Marker": { "ref": "Door" } }], "Numbers": [4, 5] } }
          ],
          "children": [
            { "name": "Door", "tag": "Enemy", "components": [ { "type": "Mover", "fields": { "Speed": 6 } } ],
              "children": [ { "name": "Hinge", "active": false } ] }
          ]
        }
        """;

    [Fact]
    public void A_prefab_instance_differs_from_its_template_only_where_overridden()
    {
        using var content = new ContentFolder().Prefab("Gate", GatePrefab).Scene("Gates", """
            { "objects": [
              { "prefab": "Gate" },
              { "prefab": "Gate", "name": "Changed",
                "transform": { "position": [9, 9, 9] },
                "overrides": [
                  { "path": "Door", "component": "Mover", "fields": { "Speed": 60 } },
                  { "path": "Door/Hinge", "active": true }
                ],
                "children": [ { "name": "Extra" } ] }
            ] }
            """);
        using var host = content.HostWith("Gates");
        var world = host.World;
        var template = world.Prefabs.Template("Gate");
        var plain = world.FindByName("Gate")!;
        var changed = world.FindByName("Changed")!;

        // The two trees hold references to different objects, each to its own Door and Hinge.
        // TreeDiff counts such matching places as equal, so an empty result is possible.
        Assert.Empty(TreeDiff.Of(template, plain));
        // Rotation is not listed, because the override gives only a position and the rest of the
        // transform stays as in the prefab. Door's changes are not listed either, so Door is
        // compared separately below.
        Assert.Equal(
            ["Gate: name", "Gate: position", "Gate: child count"],
            TreeDiff.Of(template, changed));
        var door = changed.Transform.Find("Door")!.GameObject;
        Assert.Equal(
            ["Door: Mover.Speed", "Door/Hinge: active"],
            TreeDiff.Of(template.Transform.Find("Door")!.GameObject, door));
        Assert.Equal(30f, changed.Transform.LocalEulerAngles.Y, 3);
        // The Partner reference must lead to the Door of this instance, not to the one in the
        // template.
        Assert.Same(door.GetComponent<Mover>(), changed.GetComponent<Mover>()!.Partner);
    }

    [Fact]
    public void Instantiated_and_pooled_copies_point_into_themselves()
    {
        using var content = new ContentFolder().Prefab("Gate", GatePrefab).Scene("Empty", """{ "objects": [ { "name": "Outside" } ] }""");
        using var host = content.HostWith("Empty");
        var world = host.World;
        var template = world.Prefabs.Template("Gate");
        var outside = world.FindByName("Outside")!;
        // Points the field out of the tree. Unlike inner references, this one must be kept as it
        // is when copied.
        template.GetComponent<Mover>()!.Spawned = outside;

        var copies = new[] { world.Instantiate(template), world.Pool.Spawn(template), world.Prefabs.Instantiate("Gate") };
        // The copy made by name is given the same outside reference by hand, so that the
        // comparison with the altered template holds for it too.
        copies[2].GetComponent<Mover>()!.Spawned = outside;
        foreach (var copy in copies)
        {
            Assert.Empty(TreeDiff.Of(template, copy));
            var probe = copy.GetComponent<KindsProbe>()!;
            var door = copy.Transform.Find("Door")!;
            Assert.Same(door.GameObject, probe.Target);
            // The first Group entry refers to the root of the tree, so here it must be the copy
            // itself.
            Assert.Same(copy, probe.Group[0]);
            Assert.Same(door.GetComponent<Mover>(), probe.Movers[0]);
            Assert.Same(door.Find("Hinge")!.GameObject, probe.Curve.Marker);
            Assert.Same(door.GameObject, probe.Curves[0].Marker);
            Assert.Same(outside, copy.GetComponent<Mover>()!.Spawned);
        }
    }
}
