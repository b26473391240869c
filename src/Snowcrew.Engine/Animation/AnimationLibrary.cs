using System.Runtime.CompilerServices;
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
        var file = AnimationFileReader.Parse(path, AnimationJson.Default.ControllerFile);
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
        var clip = AnimationFileReader.BuildClip(name, path, AnimationFileReader.Parse(path, AnimationJson.Default.ClipFile));
        _clips[name] = clip;
        return clip;
    }
}
