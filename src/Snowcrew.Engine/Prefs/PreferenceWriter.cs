using System.Buffers;
using System.Text.Json;

namespace Snowcrew.Engine.Prefs;

/// <summary>
/// Writes the preference file whole into a new file that is flushed to disk and then renamed over
/// the old one, so a crash leaves either the old file or the new one. One writer serves a store's
/// every save with the same buffers, so a save in play (a won level, a purchase) makes little garbage.
/// </summary>
internal sealed class PreferenceWriter(string path)
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _temp = path + ".tmp";
    private readonly List<string> _keys = [];
    private readonly ArrayBufferWriter<byte> _bytes = new(1024);
    private readonly Utf8JsonWriter _json = new(new ArrayBufferWriter<byte>(1), new JsonWriterOptions { Indented = true });

    public string Path { get; } = path;

    public void Write(Dictionary<string, PreferenceValue> values)
    {
        _keys.Clear();
        foreach (var key in values.Keys)
        {
            _keys.Add(key);
        }
        _keys.Sort(StringComparer.Ordinal);
        try
        {
            WriteTemp(values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A half-written temp file on a full disk would only take the space the next try needs.
            TryDelete(_temp);
            throw;
        }
        File.Move(_temp, Path, overwrite: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write, which creates it afresh.
        }
    }

    private void WriteTemp(Dictionary<string, PreferenceValue> values)
    {
        _bytes.ResetWrittenCount();
        _json.Reset(_bytes);
        _json.WriteStartObject();
        foreach (var key in _keys)
        {
            var v = values[key];
            if (v.IsText)
            {
                _json.WriteString(key, v.Text);
            }
            else
            {
                _json.WriteNumber(key, v.Number);
            }
        }
        _json.WriteEndObject();
        _json.Flush();
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }
        using var stream = new FileStream(_temp, options);
        if (!OperatingSystem.IsWindows())
        {
            // A temp file left by a crash keeps its old mode when reopened; set it again.
            File.SetUnixFileMode(stream.SafeFileHandle, OwnerOnly);
        }
        stream.Write(_bytes.WrittenSpan);
        stream.Flush(flushToDisk: true);
    }
}
