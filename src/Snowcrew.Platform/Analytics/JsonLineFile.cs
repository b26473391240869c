using System.Text;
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
    private byte[] _bytes = new byte[1024];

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
        var text = line.ToJsonString();
        lock (_gate)
        {
            try
            {
                // One write of the line's bytes, through one buffer kept for every line.
                var size = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
                if (_bytes.Length < size)
                {
                    _bytes = new byte[System.Math.Max(size, 2 * _bytes.Length)];
                }
                var length = Encoding.UTF8.GetBytes(text, _bytes);
                _bytes[length++] = (byte)'\n';
                using var stream = OpenForAppend();
                stream.Write(_bytes, 0, length);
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
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        return new FileStream(FilePath!, options);
    }

    /// <summary>The wall-clock time of a line, in UTC.</summary>
    public static string Now() => DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture);
}
