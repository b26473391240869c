using System.Diagnostics;

namespace Snowcrew.Services.Tests.Files;

/// <summary>
/// A small memory file system mounted for one test, to make a disk that is really full or really
/// read-only (even for root, who ignores file modes). Needs the right to mount; without it
/// <see cref="TryMount"/> gives null.
/// </summary>
public sealed class ScratchDisk : IDisposable
{
    private ScratchDisk(string path) => Path = path;

    public string Path { get; }

    public static ScratchDisk? TryMount(int kilobytes)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
        {
            return null;
        }
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "snowcrew-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        if (Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k,mode=0700", "tmpfs", path))
        {
            return new ScratchDisk(path);
        }
        Directory.Delete(path);
        return null;
    }

    /// <summary>Fills every free byte with a file of its own.</summary>
    public void Fill()
    {
        var block = new byte[4096];
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void MakeReadOnly() => Assert.True(Run("mount", "-o", "remount,ro", Path), "remount read-only failed");

    public void Dispose()
    {
        // A file a failed test left open keeps the disk busy; detach it anyway, so no mount outlives the test.
        if (Run("umount", Path) || Run("umount", "--lazy", Path))
        {
            Directory.Delete(Path);
        }
    }

    private static bool Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(info)!;
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
