using System.Diagnostics;
using Snowcrew.Samples.Scenes;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// Runs the game (or the samples) executable in a child process, so a native crash in the window cannot take the
/// test runner down with it.
/// </summary>
public static class GameProcess
{
    /// <summary>The shipped game, or the samples executable when the command line starts one of its scenes.</summary>
    public static string ExecutableFor(IReadOnlyList<string> args)
    {
        var scene = args.ToList().IndexOf("--scene");
        var builtIn = scene >= 0 && scene + 1 < args.Count && BuiltInScenes.Names.Contains($"\"{args[scene + 1]}\"", StringComparison.Ordinal);
        return Path.Combine(AppContext.BaseDirectory, builtIn ? "Snowcrew.Samples.dll" : "Snowcrew.dll");
    }

    public static (int ExitCode, string Output) Run(string display, TimeSpan timeout, params string[] args) =>
        Run(display, timeout, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run(string, TimeSpan, string[])"/>, with more variables in the child's environment.</summary>
    public static (int ExitCode, string Output) Run(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = ExecutableFor(args);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        foreach (var (key, value) in environment)
        {
            start.Environment[key] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"timed out after {timeout.TotalSeconds} s\n{stdout.Result}{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
