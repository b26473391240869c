using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;

namespace Snowcrew.App.Autoplay;

/// <summary>The bot on the headless host: a line per level, a summary line, exit 0 only when every level was won.</summary>
public static class HeadlessAutoplay
{
    public static int Run(GameHost host, ScriptedInput finger, int? levels, int? frames, TextWriter output)
    {
        host.World.Log.EchoMinimumLevel = Engine.Logging.LogLevel.Warning;
        var input = new AutoplayInput(finger, null);
        input.Bot = new AutoplayBot(host.World, finger);
        host.Input = input;
        if (levels is null)
        {
            host.RunFrames(frames ?? int.MaxValue);
            return 0;
        }
        return new AutoplayRunner(host, input.Bot).PlayAndReport(levels.Value, output);
    }
}
