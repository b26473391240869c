/*
 * Returns exit code 0 at once, whatever options it is given.
 */
namespace Snowcrew.App.Bench;
public static class DrawBenchmark { public static int Run(Snowcrew.App.Startup.AppOptions o) => 0; }
