using System.Text.Json.Nodes;
using Snowcrew.Engine.Logging;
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
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                File.AppendAllText(FilePath, text);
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

    /// <summary>The wall-clock time of a line, in UTC.</summary>
    public static string Now() => DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
