using System.Text.Json.Nodes;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Analytics;

/// <summary>
/// A file of one JSON object a line in the analytics folder of the user data folder. Without a
/// data folder nothing is written. Safe to call from any thread.
/// </summary>
internal sealed class JsonLineFile
{
    private readonly object _gate = new();
    private readonly GameLog _log;
    private bool _failureReported;

    public JsonLineFile(string? dataDirectory, string fileName, GameLog log)
    {
        _log = log;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, "analytics", fileName);
    }

    public string? FilePath { get; }

    /// <summary>Whether the file can be created and written; a missing data folder counts as writable.</summary>
    public DependencyStatus Probe()
    {
        if (FilePath is null)
        {
            return DependencyStatus.Available;
        }
        lock (_gate)
        {
            try
            {
                using var stream = OpenForAppend();
                return DependencyStatus.Available;
            }
            catch (UnauthorizedAccessException)
            {
                return DependencyStatus.PermissionDenied;
            }
            catch (IOException)
            {
                return DependencyStatus.Failed;
            }
        }
    }

    /// <summary>Adds the line; a file that cannot take it is reported once and never throws.</summary>
    public void Append(JsonObject line)
    {
        if (FilePath is null)
        {
            return;
        }
        var text = line.ToJsonString() + "\n";
        lock (_gate)
        {
            try
            {
                using var stream = OpenForAppend();
                using var writer = new StreamWriter(stream);
                writer.Write(text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureReported)
                {
                    _failureReported = true;
                    _log.Error($"===[Analytics file {FilePath} cannot be written: {e.Message}]===");
                }
            }
        }
    }

    /// <summary>The analytics folder and its files are for their owner only, like the saved preferences.</summary>
    private FileStream OpenForAppend()
    {
        UserDataFolder.Ensure(Path.GetDirectoryName(FilePath)!);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return new FileStream(FilePath!, options);
    }

    /// <summary>The wall-clock time of a line, in UTC.</summary>
    public static string Now() => DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
