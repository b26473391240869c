using System.Diagnostics;

namespace Snowcrew.Rendering.Tests.Window;

/// <summary>
/// Runs the game executable in a child process, so a native crash in the window cannot take the
/// test runner down with it.
/// </summary>
public static class GameProcess
{
    public static (int ExitCode, string Output) Run(string display, TimeSpan timeout, params string[] args) =>
        Run(display, timeout, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run(string, TimeSpan, string[])"/>, with more variables in the child's environment.</summary>
    public static (int ExitCode, string Output) Run(string display, TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Snowcrew.dll");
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
