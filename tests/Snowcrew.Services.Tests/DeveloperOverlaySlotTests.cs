/*
 * Checks that the world's DeveloperOverlay service is the publisher object's own overlay component
 * for as long as that object lives. The test builds a headless host itself, installs the services,
 * creates the boot object and runs two frames before it looks. It then opens the overlay with F1,
 * compares what the service reports with the component, and destroys the object.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;
using Snowcrew.Services;
using Snowcrew.Services.Debug;

namespace Snowcrew.Services.Tests;

public sealed class DeveloperOverlaySlotTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("snowcrew-overlay-slot-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_publisher_overlay_offers_the_window_its_state_until_it_is_destroyed()
    {
        using var host = GameHost.Headless(new WorldOptions { DataDirectory = _folder, EchoLogToStandardError = false }, 0.02f);
        var world = host.World;
        // Set before the services and the boot object are created, so that both start with this
        // platform.
        world.Device.Platform = "android";
        LocalServices.Install(world);
        var integration = BrisvaneBootObject.Create(world);
        host.RunFrames(2);
        var overlay = integration.GetComponent<BrisvaneDeveloperOverlay>()!;
        var seen = world.Services.DeveloperOverlay!;
        Assert.Same(overlay, seen);

        Assert.False(seen.Visible);
        host.Pointer!.PressKey(EngineKey.F1);
        host.Step();
        Assert.True(seen.Visible);
        Assert.Same(world.Services.AdMediation, seen.Ads);
        Assert.Equal(overlay.Buttons.Count, seen.ButtonCount);
        for (var i = 0; i < seen.ButtonCount; i++)
        {
            Assert.Equal(overlay.Buttons[i], new OverlayButton(seen.ButtonLabel(i), seen.ButtonRect(i)));
        }

        world.Destroy(integration.GameObject);
        // The slot is checked only after a step has followed the destruction.
        host.Step();
        Assert.Null(world.Services.DeveloperOverlay);
    }
}
