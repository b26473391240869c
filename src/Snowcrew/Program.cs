using Snowcrew.App.Startup;

var parsed = AppCommandLine.Build(Boot.Run).Parse(args);
if (CommandLineProblem.Describe(parsed) is { } problem)
{
    Console.Error.WriteLine($"snowcrew: {problem}");
    return 2;
}
return parsed.Invoke();
