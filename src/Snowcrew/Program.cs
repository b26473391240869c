/*
 * Starts the launch timeline, then returns the exit code of Boot.RunCommandLine.
 */
using Snowcrew.App.Startup;
using Snowcrew.Engine.Hosting;

LaunchTimeline.Start();
LaunchTimeline.Mark("main entered");

return Boot.RunCommandLine(args);
