namespace Snowcrew.Engine.Prefs;

/// <summary>Where the game keeps its saved data, log and analytics files by default.</summary>
public static class UserDataFolder
{
    public const string AppFolderName = "snowcrew";

    /// <summary>$XDG_DATA_HOME/snowcrew when that variable holds an absolute path, else ~/.local/share/snowcrew.</summary>
    public static string Default => Resolve(Environment.GetEnvironmentVariable);

    internal static string Resolve(Func<string, string?> environment)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
        {
            return Path.Combine(xdg, AppFolderName);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", AppFolderName);
    }

    /// <summary>
    /// Null when the folder exists or can be made and a file in it can be written to the disk;
    /// otherwise why not, in words for the player (a file in the way, no permission, a full disk).
    /// </summary>
    public static string? WhyNotWritable(string path)
    {
        for (var p = Path.GetFullPath(path); !string.IsNullOrEmpty(p); p = Path.GetDirectoryName(p))
        {
            if (File.Exists(p))
            {
                return p == Path.GetFullPath(path) ? "it is a file, not a folder" : $"{p} is a file, not a folder";
            }
        }
        var probe = Path.Combine(path, ".write-check");
        try
        {
            Ensure(path);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }
            File.Delete(probe);
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return "no permission to write in it";
        }
        catch (IOException e)
        {
            TryDelete(probe);
            // The system's reason ("No space left on device", "Read-only file system") without the probe file's path.
            var cut = e.Message.IndexOf(" : '", StringComparison.Ordinal);
            return cut > 0 ? e.Message[..cut] : e.Message;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing was written worth keeping; a folder that refuses this refuses everything.
        }
    }

    /// <summary>Creates the folder, readable by its owner only, when it does not exist yet.</summary>
    public static void Ensure(string path)
    {
        if (Directory.Exists(path))
        {
            return;
        }
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
