using Snowcrew.App.Startup;

return AppCommandLine.Build(Boot.Run).Parse(args).Invoke();
