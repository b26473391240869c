using Snowcrew.Engine.Hosting;

using var host = GameHost.Headless();
host.RunFrames(1);
return 0;
