/*
 * Checks that the headless host describes its machine and that screen sizes set on the input
 * afterwards show through a device object fetched earlier, so they cannot be values stored when it
 * was fetched.
 */
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Engine.Tests.Content;

public class DeviceInfoTests
{
    [Fact]
    public void The_headless_device_reports_its_machine_and_the_screen_size_of_the_input()
    {
        using var host = GameHost.Headless();
        var device = host.World.Device;
        host.World.Input.ScreenWidth = 720;
        host.World.Input.ScreenHeight = 1280;
        Assert.Equal("headless", device.GraphicsDeviceName);
        Assert.Equal((720, 1280), (device.ScreenWidth, device.ScreenHeight));
        Assert.True(device.SystemMemoryMegabytes > 0);
        Assert.False(string.IsNullOrWhiteSpace(device.ProcessorType));
        Assert.False(string.IsNullOrWhiteSpace(device.Platform));
    }
}
