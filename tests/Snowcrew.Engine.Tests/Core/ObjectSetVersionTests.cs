/*
 * Checks that a world's ObjectSetVersion moves on object, tag and component changes and holds
 * still otherwise. Named actions run in order against one headless host, each compared with the
 * version read just before it, and the cases that must not count follow.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Core;

public class ObjectSetVersionTests
{
    internal sealed class Marker : Component;

    [Fact]
    public void Moves_with_every_change_a_cached_scan_depends_on_and_not_with_activation()
    {
        using var host = GameHost.Headless(frameDuration: 0.02f);
        var world = host.World;
        var a = world.CreateObject("a");
        var b = world.CreateObject("b");
        host.Step();

        var changes = new (string What, Action Change)[]
        {
            ("create", () => world.CreateObject("c")),
            ("tag", () => a.Tag = "Snow"),
            ("add component", () => a.AddComponent<Marker>()),
            ("remove component", () =>
            {
                // Destroy is followed by a step because the new version is only required once a
                // frame has run. This entry needs the Marker added by the entry before it.
                world.Destroy(a.GetComponent<Marker>()!);
                host.Step();
            }),
            ("destroy", () =>
            {
                world.Destroy(b);
                host.Step();
            }),
        };
        foreach (var (what, change) in changes)
        {
            var before = world.ObjectSetVersion;
            change();
            Assert.True(world.ObjectSetVersion != before, what);
        }

        var still = world.ObjectSetVersion;
        a.SetActive(false);
        a.SetActive(true);
        // The table already gave a this tag, so writing the same value again must not count as a
        // change.
        a.Tag = "Snow";
        host.Step();
        Assert.Equal(still, world.ObjectSetVersion);
    }
}
