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
            // Flushed once a line, after its parts are written.
            _file = new StreamWriter(new FileStream(logFilePath, options));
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

    /// <summary>An info line formatted without garbage; a string is made only for <see cref="LineWritten"/> listeners.</summary>
    public void Info(ref LogLineHandler message)
    {
        try
        {
            Write(LogLevel.Info, message.Text, null);
        }
        finally
        {
            message.Release();
        }
    }

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, Component? where) =>
        Write(LogLevel.Error, where is null ? e.ToString() : $"{where}: {e}");

    public void Write(LogLevel level, string message) => Write(level, message, message);

    /// <summary>Writes the prefix and the text separately, so a line costs no concatenated string.</summary>
    private void Write(LogLevel level, ReadOnlySpan<char> text, string? message)
    {
        var prefix = level switch
        {
            LogLevel.Error => "[error] ",
            LogLevel.Warning => "[warning] ",
            _ => "[info] ",
        };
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
            if (EchoToStandardError && level >= EchoMinimumLevel)
            {
                var echo = Console.Error;
                echo.Write(prefix);
                echo.Write(text);
                echo.WriteLine();
            }
            if (_file is not null)
            {
                _file.Write(prefix);
                _file.Write(text);
                _file.WriteLine();
                _file.Flush();
            }
        }
        if (LineWritten is { } listeners)
        {
            listeners(level, message ?? new string(text));
        }
    }

    public void Dispose() => _file?.Dispose();
}
