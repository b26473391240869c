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
        var runner = new AutoplayRunner(host, input.Bot);
        var spent = 0;
        input.Bot.UpgradeBuying += (id, price) =>
        {
            spent += price;
            output.WriteLine($"shop: {id} for {price}$");
        };
        var results = runner.Play(levels.Value, r => output.WriteLine(r.Line()));
        var won = results.Count(r => r.Won);
        var failed = levels.Value - won;
        var rewards = results.Sum(r => r.Reward);
        output.WriteLine($"autoplay: {won} won, {failed} failed; rewards {rewards}$, spent {spent}$");
        return failed == 0 ? 0 : 1;
    }
}
