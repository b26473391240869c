using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization.Metadata;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Animation;

/// <summary>
/// The controllers (content/animations/NAME.json) and clips (content/animations/clips/NAME.json)
/// of one world, each read once and shared by every animator that names it. Main thread only.
/// </summary>
public sealed class AnimationLibrary
{
    private static readonly ConditionalWeakTable<GameWorld, AnimationLibrary> Libraries = new();

    private readonly Dictionary<string, AnimatorController> _controllers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Func<string, AnimationClip> _loadClip;
    private readonly string _contentRoot;
    private ConcurrentDictionary<string, object>? _readAhead;

    public AnimationLibrary(string contentRoot)
    {
        _contentRoot = contentRoot;
        Folder = Path.Combine(contentRoot, "animations");
        _loadClip = LoadClip;
    }

    /// <summary>The folder that holds the controllers; clips are in its clips/ folder.</summary>
    public string Folder { get; }

    /// <summary>
    /// Builds the generated readers of the animation files (any thread, any time before): the first
    /// controller a world loads then does not wait for them.
    /// </summary>
    public static void PrepareReaders()
    {
        _ = AnimationJson.Default.ControllerFile;
        _ = AnimationJson.Default.ClipFile;
    }

    /// <summary>
    /// Starts reading every controller and clip file on a worker (call before the library is used).
    /// A load then takes its file as the worker read it, and reads it on the spot when the worker has
    /// not got to it or could not read it, so a broken file's error is the one it always was.
    /// Nothing needs to wait for the returned task.
    /// </summary>
    public Task ReadAhead()
    {
        var ahead = new ConcurrentDictionary<string, object>(StringComparer.Ordinal);
        _readAhead = ahead;
        var folder = Folder;
        return Task.Run(() =>
        {
            ReadAll(ahead, folder, AnimationJson.Default.ControllerFile);
            ReadAll(ahead, Path.Combine(folder, "clips"), AnimationJson.Default.ClipFile);
        });
    }

    /// <summary>The library of a world, reading from the world's content folder.</summary>
    public static AnimationLibrary For(GameWorld world) =>
        Libraries.GetValue(world, static w => new AnimationLibrary(w.Options.ContentRoot));

    /// <exception cref="ContentException">The name is not plain, the file is missing, or a field is wrong.</exception>
    public AnimatorController LoadController(string name)
    {
        if (_controllers.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var path = ContentPaths.Resolve(_contentRoot, "animations", name);
        var file = Read(path, AnimationJson.Default.ControllerFile);
        var controller = AnimationFileReader.BuildController(name, path, file, _loadClip);
        _controllers[name] = controller;
        return controller;
    }

    /// <exception cref="ContentException">The name is not plain, the file is missing, or a field is wrong.</exception>
    public AnimationClip LoadClip(string name)
    {
        if (_clips.TryGetValue(name, out var cached))
        {
            return cached;
        }
        var path = ContentPaths.Resolve(Folder, "clips", name);
        var clip = AnimationFileReader.BuildClip(name, path, Read(path, AnimationJson.Default.ClipFile));
        _clips[name] = clip;
        return clip;
    }

    private T Read<T>(string path, JsonTypeInfo<T> type) where T : class =>
        _readAhead is { } ahead && ahead.TryRemove(path, out var early) && early is T file ? file : AnimationFileReader.Parse(path, type);

    private static void ReadAll<T>(ConcurrentDictionary<string, object> into, string folder, JsonTypeInfo<T> type) where T : class
    {
        string[] paths;
        try
        {
            paths = Directory.GetFiles(folder, "*.json");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var path in paths)
        {
            try
            {
                into.TryAdd(path, AnimationFileReader.Parse(path, type));
            }
            catch (ContentException)
            {
                // Read again at its load, where the error is reported.
            }
        }
    }
}
