using Snowcrew.App.Startup;

return Boot.RunCommandLine(args);
