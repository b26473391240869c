using System.Text;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Logging;

/// <summary>
/// The debug log: info, warning and error lines to standard error and, when the world has a
/// data folder, to snowcrew.log there. Safe to call from any thread, and never throws: a log
/// file that cannot be opened or written is dropped with one warning, and the lines go on to
/// standard error. Warnings and errors reach the file at once; info lines at the end of a frame
/// (<see cref="Flush"/>) once the first of them has waited a quarter of a second, since a scoop
/// writes several and a write to the file costs the frame that makes it.
/// </summary>
public sealed class GameLog : IDisposable
{
    /// <summary>Past this size the file becomes snowcrew.log.1 (replacing the older one) and a new one starts.</summary>
    public const long DefaultMaxFileBytes = 5L * 1024 * 1024;

    private const int WriterBufferChars = 16 * 1024;

    private static readonly string NewLine = Environment.NewLine;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();

    /// <summary>Where a line is put together before it goes to the writer; longer lines go in parts.</summary>
    private readonly char[] _line = new char[512];
    private readonly string? _path;
    private readonly long _maxFileBytes;
    private StreamWriter? _file;
    private long _fileBytes;

    /// <summary>Info lines wait at most this long (real time) before a frame's end hands them to the file.</summary>
    private static readonly long FlushAfter = System.Diagnostics.Stopwatch.Frequency / 4;

    /// <summary>Whether info lines wait in the writer, so frames that logged nothing skip the flush.</summary>
    private bool _unflushed;

    /// <summary>When the oldest waiting info line was written.</summary>
    private long _waitingSince;

    public GameLog(string? logFilePath, bool echoToStandardError, long maxFileBytes = DefaultMaxFileBytes)
    {
        EchoToStandardError = echoToStandardError;
        _path = logFilePath;
        _maxFileBytes = maxFileBytes;
        if (_path is not null)
        {
            try
            {
                Open();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DropFile(e, "cannot be opened");
            }
        }
    }

    public bool EchoToStandardError { get; set; }

    /// <summary>Lines below this level go to the file only (the headless bot keeps its output to results).</summary>
    public LogLevel EchoMinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public int ErrorCount { get; private set; }

    public int WarningCount { get; private set; }

    /// <summary>Whether lines still reach the log file.</summary>
    public bool WritesFile => _file is not null;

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
                Echo(prefix, text);
            }
            WriteFile(prefix, text, flush: level >= LogLevel.Warning);
        }
        if (LineWritten is { } listeners)
        {
            listeners(level, message ?? new string(text));
        }
    }

    /// <summary>Hands the waiting info lines to the file once the oldest has waited long enough; the world calls it at the end of every frame.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_file is null || !_unflushed || System.Diagnostics.Stopwatch.GetTimestamp() - _waitingSince < FlushAfter)
            {
                return;
            }
            try
            {
                _file.Flush();
                _unflushed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DropFile(e, "cannot be written");
            }
        }
    }

    private void WriteFile(string prefix, ReadOnlySpan<char> text, bool flush)
    {
        if (_file is null)
        {
            return;
        }
        try
        {
            var bytes = prefix.Length + Encoding.UTF8.GetByteCount(text) + 1;
            if (_fileBytes > 0 && _fileBytes + bytes > _maxFileBytes)
            {
                Rotate();
            }
            WriteLine(prefix, text);
            if (flush)
            {
                _file.Flush();
                _unflushed = false;
            }
            else if (!_unflushed)
            {
                _unflushed = true;
                _waitingSince = System.Diagnostics.Stopwatch.GetTimestamp();
            }
            _fileBytes += bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DropFile(e, "cannot be written");
        }
    }

    /// <summary>The whole line in one write: the writer's per-call cost is most of a short line's.</summary>
    private void WriteLine(string prefix, ReadOnlySpan<char> text)
    {
        var length = prefix.Length + text.Length + NewLine.Length;
        if (length > _line.Length)
        {
            _file!.Write(prefix);
            _file.Write(text);
            _file.Write(NewLine);
            return;
        }
        prefix.CopyTo(_line);
        text.CopyTo(_line.AsSpan(prefix.Length));
        NewLine.CopyTo(_line.AsSpan(prefix.Length + text.Length));
        _file!.Write(_line.AsSpan(0, length));
    }

    private void Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        }
        // The writer holds the bytes; a stream buffer of its own would copy them once more.
        options.BufferSize = 0;
        var stream = new FileStream(_path!, options);
        _fileBytes = stream.Length;
        // Flushed after a whole line, never between its parts; room for a quarter second of scoops.
        _file = new StreamWriter(stream, Utf8, WriterBufferChars);
    }

    private void Rotate()
    {
        _file!.Dispose();
        _file = null;
        File.Move(_path!, _path + ".1", overwrite: true);
        Open();
    }

    /// <summary>Stops writing the file and says so once, on standard error whatever the echo settings.</summary>
    private void DropFile(Exception e, string what)
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // The unwritten tail is lost with the file.
        }
        _file = null;
        WarningCount++;
        Echo("[warning] ", $"log file {_path} {what} ({e.Message}); the log goes to standard error only");
    }

    private static void Echo(string prefix, ReadOnlySpan<char> text)
    {
        try
        {
            var echo = Console.Error;
            echo.Write(prefix);
            echo.Write(text);
            echo.WriteLine();
        }
        catch (IOException)
        {
            // Nowhere left to say it.
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // A full disk on the last flush loses only what the file has not taken yet.
            }
            _file = null;
        }
    }
}
