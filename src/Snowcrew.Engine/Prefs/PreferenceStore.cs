using System.Globalization;
using Snowcrew.Engine.Logging;

namespace Snowcrew.Engine.Prefs;

/// <summary>
/// The persistent key-value store of integers and texts. Changes made during a frame are written
/// together at its end, so a crash never keeps half of them. Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly GameLog? _log;
    private bool _dirty;
    private bool _writeFailing;
    private readonly PreferenceWriter? _writer;

    /// <summary>A store kept in memory only.</summary>
    public PreferenceStore()
    {
        _values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
    }

    private PreferenceStore(string? filePath, Dictionary<string, PreferenceValue> values, GameLog log)
    {
        _writer = filePath is null ? null : new PreferenceWriter(filePath);
        _values = values;
        _log = log;
    }

    /// <summary>The file the store is saved in; null for a store in memory only.</summary>
    public string? FilePath => _writer?.Path;

    /// <summary>
    /// Opens the store saved in the folder. A damaged file is renamed aside (prefs.json.damaged-TIME),
    /// reported in one log line, and the store starts empty.
    /// </summary>
    public static PreferenceStore Open(string directory, GameLog log)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            UserDataFolder.Ensure(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"data folder {directory} cannot be made ({e.Message}); this run keeps preferences in memory only");
            return new PreferenceStore(null, new(StringComparer.Ordinal), log);
        }
        try
        {
            return new PreferenceStore(path, PreferenceFile.Read(path), log);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PreferenceStore(path, new(StringComparer.Ordinal), log);
        }
        catch (InvalidDataException e)
        {
            return SetAside(path, e.Message, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"saved preferences {path} cannot be read ({e.Message}); this run keeps them in memory only");
            return new PreferenceStore(null, new(StringComparer.Ordinal), log);
        }
    }

    /// <summary>
    /// The store saved in a folder this run cannot write to: read into memory when it can be read,
    /// never written, and the file left exactly as it is.
    /// </summary>
    public static PreferenceStore ReadOnly(string directory, GameLog log)
    {
        var path = Path.Combine(directory, FileName);
        try
        {
            return new PreferenceStore(null, PreferenceFile.Read(path), log);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return new PreferenceStore(null, new(StringComparer.Ordinal), log);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            log.Error($"saved preferences {path} cannot be read ({e.Message}); left as they are");
            return new PreferenceStore(null, new(StringComparer.Ordinal), log);
        }
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer stored under the key; 0 when there is none or it holds a text.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var v) && !v.IsText ? v.Number : 0;

    /// <summary>The text stored under the key; the empty text when there is none or it holds an integer.</summary>
    public string GetString(string key) => _values.TryGetValue(key, out var v) && v.IsText ? v.Text! : "";

    public void SetInt(string key, int value) => Set(key, new PreferenceValue(value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new PreferenceValue(0, value));
    }

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <summary>Writes the changes now instead of at the end of the frame.</summary>
    public void Save()
    {
        if (!_dirty || _writer is null)
        {
            _dirty = false;
            return;
        }
        try
        {
            _writer.Write(_values);
            _dirty = false;
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept dirty, so the next frame tries again; said once until a write works.
            if (!_writeFailing)
            {
                _log?.Warning($"saved preferences {FilePath} could not be written ({e.Message}); progress will not be kept until a write works, and the saved file stays as it was");
                _writeFailing = true;
            }
        }
    }

    /// <summary>Called at the end of every frame; writes the frame's changes together.</summary>
    internal void EndOfFrame()
    {
        if (_dirty)
        {
            Save();
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }
        _values[key] = value;
        _dirty = true;
    }

    private static PreferenceStore SetAside(string path, string problem, GameLog log)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"saved preferences {path} are damaged ({problem}) and could not be set aside ({e.Message}); this run keeps them in memory only");
            return new PreferenceStore(null, new(StringComparer.Ordinal), log);
        }
        log.Warning($"saved preferences {path} were damaged ({problem}); kept them as {aside} and started from an empty store");
        return new PreferenceStore(path, new(StringComparer.Ordinal), log);
    }
}
