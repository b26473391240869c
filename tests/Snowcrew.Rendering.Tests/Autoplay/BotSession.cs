/*
 * Wires the world, a fixed clock, a scripted finger and the bot into one host that the caller must
 * dispose.
 */
using Snowcrew.App.Autoplay;
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;

namespace Snowcrew.Rendering.Tests.Autoplay;

/// <summary>The game booted headless from the boot scene on a data folder, with the bot at the finger.</summary>
public static class BotSession
{
    public static (GameHost Host, AutoplayRunner Runner, AutoplayBot Bot) Start(string dataDirectory, int seed = 1, string platform = "desktop")
    {
        var finger = new ScriptedInput(1080, 1920);
        var host = new GameHost(Boot.CreateWorld(new AppOptions { DataDirectory = dataDirectory, Seed = seed, Platform = platform }), new FixedClock(Boot.HeadlessFrameDuration), finger);
        host.World.Log.EchoToStandardError = false;
        Boot.StartScene(host.World, Boot.DefaultScene);
        // The host is created with the bare finger, since the bot needs the host's world first;
        // the wrapping input that carries the bot then replaces it.
        var input = new AutoplayInput(finger, null);
        input.Bot = new AutoplayBot(host.World, finger);
        host.Input = input;
        return (host, new AutoplayRunner(host, input.Bot), input.Bot);
    }
}
