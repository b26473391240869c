using BenchmarkDotNet.Running;
using Snowcrew.Bench;

// "soak N" plays N levels with the bot and checks memory and progress; "load" times every level's load;
// "frames [all] [list]" times the frames of the largest level (or of every level) played by the bot
// and names the allocating ones; "soak-content N" loads N damaged content files; "hard-kill N"
// kills a saving writer N times and checks every reopened save; anything else goes to BenchmarkDotNet.
if (args.Length == 2 && args[0] == "soak" && int.TryParse(args[1], out var levels))
{
    return SoakRun.Run(levels);
}
if (args.Length == 2 && args[0] == "hard-kill" && int.TryParse(args[1], out var rounds))
{
    return HardKillRun.Run(rounds);
}
if (args.Length >= 1 && args[0] == "frames" && args.Skip(1).All(a => a is "all" or "list"))
{
    return LevelFrameRun.Run(allLevels: args.Contains("all"), listFrames: args.Contains("list"));
}
if (args.Length == 1 && args[0] == "load")
{
    return LevelLoadRun.Run();
}
if (args.Length == 2 && args[0] == "load-first" && int.TryParse(args[1], out var level))
{
    return LevelLoadRun.RunFirst(level);
}
if (args.Length == 2 && args[0] == "soak-content" && int.TryParse(args[1], out var files))
{
    return ContentSoakRun.Run(files);
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
