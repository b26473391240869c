/*
 * Checks that the count World.CountActiveWithTag gives stays equal to a fresh scan of the world's
 * objects. A single test runs a list of named changes in order on one world and compares count and
 * scan for three tags after each change, so a failure names the step that broke the match.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Core;

public class ActiveTagCountTests
{
    [Fact]
    public void The_kept_count_matches_a_scan_through_activation_parents_tags_and_destruction()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var loose = world.CreateObject("loose");
        // Set by one step and used by later ones through the captured variable. Each step builds
        // on the state left by those before it, so they cannot be reordered freely.
        GameObject? late = null;

        var steps = new (string What, Action Change)[]
        {
            ("tag while on", () => child.Tag = "Snow"),
            ("tag a second", () => loose.Tag = "Snow"),
            ("parent off", () => parent.SetActive(false)),
            ("tag while off", () => child.Tag = "Gate"),
            ("back to the tag while off", () => child.Tag = "Snow"),
            ("parent on", () => parent.SetActive(true)),
            ("self off", () => loose.SetActive(false)),
            ("made under a switched-off parent", () =>
            {
                parent.SetActive(false);
                late = world.CreateObject("late", parent.Transform);
                late.Tag = "Snow";
            }),
            ("moved out from under it", () => late!.Transform.SetParent(null)),
            ("destroyed while on", () =>
            {
                world.Destroy(late!);
                host.Step();
            }),
            ("destroyed while off", () =>
            {
                // The parent is still off here and its child carries "Snow", so removing them must
                // not lower the count a second time.
                world.Destroy(parent);
                host.Step();
            }),
        };
        foreach (var (what, change) in steps)
        {
            change();
            foreach (var tag in new[] { "Snow", "Gate", GameObject.Untagged })
            {
                // The scan works out the answer from each object's current state, and so serves as
                // the truth for the kept count.
                var scanned = world.Objects.Count(go => go.ActiveInHierarchy && go.CompareTag(tag));
                Assert.True(scanned == world.CountActiveWithTag(tag), $"{what}: {tag} counted {world.CountActiveWithTag(tag)}, scan finds {scanned}");
            }
        }
    }
}
