/*
 * Registers the sample scenes and draw benchmark with Boot, then returns its exit code.
 */
using Snowcrew.App.Startup;
using Snowcrew.Samples.Bench;
using Snowcrew.Samples.Scenes;

Boot.Extras = new StartupExtras
{
    BuildScene = BuiltInScenes.TryBuild,
    SceneNames = BuiltInScenes.Names,
    FallbackScene = BuiltInScenes.Sample,
    BenchDraw = DrawBenchmark.Run,
};
return Boot.RunCommandLine(args);
