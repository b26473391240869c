using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Snowcrew.Bench;

/// <summary>
/// This benchmark published as players get the game: self-contained, its code and the framework's
/// compiled ahead of time into one composite ReadyToRun image (what the single-file player build
/// does), so a first load in a fresh process pays what a player's does, not this build's jitting.
/// </summary>
public static class ReadyToRunCopy
{
    public readonly record struct Result(string? Executable, string? Problem);

    /// <summary>Publishes into artifacts/bench-ready (about a minute; later runs reuse what is built).</summary>
    public static Result Build()
    {
        var root = RepositoryRoot();
        if (root is null)
        {
            return new(null, "the repository is not above this benchmark's folder");
        }
        var output = Path.Combine(root, "artifacts", "bench-ready");
        var log = output + ".log";
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[]
        {
            "publish", Path.Combine(root, "bench", "Snowcrew.Bench", "Snowcrew.Bench.csproj"), "-c", "Release",
            "-r", RuntimeInformation.RuntimeIdentifier, "--self-contained", "-p:PublishReadyToRun=true",
            "-p:PublishReadyToRunComposite=true", "-o", output, "-nologo",
            // One project at a time: two of its references build the app for this runtime side by side otherwise.
            "-maxcpucount:1",
        })
        {
            start.ArgumentList.Add(a);
        }
        Console.WriteLine($"load: publishing the ReadyToRun copy into {output}");
        using var publish = Process.Start(start)!;
        var stderr = publish.StandardError.ReadToEndAsync();
        var stdout = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        File.WriteAllText(log, stdout + stderr.Result);
        var executable = Path.Combine(output, OperatingSystem.IsWindows() ? "Snowcrew.Bench.exe" : "Snowcrew.Bench");
        return publish.ExitCode == 0 && File.Exists(executable)
            ? new(executable, null)
            : new(null, $"publishing it failed, see {log}");
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Snowcrew.slnx")))
            {
                return dir.FullName;
            }
        }
        return null;
    }
}
