namespace Snowcrew.App.Startup;

/// <summary>Checks before the window opens that the screenshot asked for can be written, so a bad path costs no run.</summary>
public static class ScreenshotTarget
{
    /// <summary>Null when there is no path or a file can be made there (nothing is left behind); otherwise one line saying why not.</summary>
    public static string? WhyNotWritable(string? path)
    {
        if (path is null)
        {
            return null;
        }
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"--screenshot {path} is a folder, not a file";
        }
        for (var above = Path.GetDirectoryName(full); !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
            {
                return $"--screenshot {path} cannot be written ({above} is a file, not a folder)";
            }
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var existed = File.Exists(full);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write))
            {
            }
            if (!existed)
            {
                File.Delete(full);
            }
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return $"--screenshot {path} cannot be written (no permission)";
        }
        catch (IOException e)
        {
            return $"--screenshot {path} cannot be written ({e.Message})";
        }
    }
}
