using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Logging;

/// <summary>
/// The debug log: info, warning and error lines to standard error and, when the world has a
/// data folder, to snowcrew.log there. Safe to call from any thread.
/// </summary>
public sealed class GameLog : IDisposable
{
    private readonly object _gate = new();
    private readonly StreamWriter? _file;

    public GameLog(string? logFilePath, bool echoToStandardError)
    {
        EchoToStandardError = echoToStandardError;
        if (logFilePath is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(logFilePath)!);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            }
            _file = new StreamWriter(new FileStream(logFilePath, options)) { AutoFlush = true };
        }
    }

    public bool EchoToStandardError { get; set; }

    /// <summary>Lines below this level go to the file only (the headless bot keeps its output to results).</summary>
    public LogLevel EchoMinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, Component? where) =>
        Write(LogLevel.Error, where is null ? e.ToString() : $"{where}: {e}");

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            else if (level == LogLevel.Warning)
            {
                WarningCount++;
            }
            var line = level switch
            {
                LogLevel.Error => "[error] " + message,
                LogLevel.Warning => "[warning] " + message,
                _ => "[info] " + message,
            };
            if (EchoToStandardError && level >= EchoMinimumLevel)
            {
                Console.Error.WriteLine(line);
            }
            _file?.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }

    public void Dispose() => _file?.Dispose();
}
