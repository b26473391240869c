using Snowcrew.Engine.Core;

// Usage: Snowcrew.PrefsWriter DATA_DIR
// Each frame raises the level by one and sets the money that goes with it, so a store that was
// read back always holds Money == Level * 7 + 3 unless a frame's changes were split.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Snowcrew.PrefsWriter DATA_DIR");
    return 2;
}

using var world = new GameWorld(new WorldOptions { DataDirectory = args[0], EchoLogToStandardError = false });
var level = world.Prefs.GetInt("Level");

// One pair is on disk before the parent starts its random wait, so an early kill still finds one.
WriteFrame();
Console.WriteLine("ready");
while (true)
{
    WriteFrame();
}

void WriteFrame()
{
    level++;
    world.Prefs.SetInt("Level", level);
    world.Prefs.SetInt("Money", level * 7 + 3);
    world.StepFrame(0.02f);
}
