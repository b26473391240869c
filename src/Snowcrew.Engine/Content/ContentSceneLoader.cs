using Snowcrew.Engine.Scenes;

namespace Snowcrew.Engine.Content;

/// <summary>
/// Loads scenes from content/scenes/NAME.json. Preparing reads and checks the scene and every
/// prefab it uses; building the prepared scene then cannot fail.
/// </summary>
public sealed class ContentSceneLoader : ISceneLoader
{
    public ContentSceneLoader(string contentRoot)
    {
        Reader = new ContentReader(contentRoot);
    }

    /// <summary>The folder that holds scenes/, prefabs/ and resources/.</summary>
    public string ContentRoot => Reader.Root;

    internal ContentReader Reader { get; }

    /// <summary>
    /// Reads every prefab file on a worker from now on, so the first scene that uses them finds
    /// most of them read; a prefab is taken as the worker read it. Nothing needs to wait for the task.
    /// </summary>
    public Task ReadPrefabsAhead() => Reader.ReadPrefabsAhead();

    /// <exception cref="ContentException">The name is not a plain name, or the scene or a prefab it uses is missing or broken.</exception>
    public IPreparedScene Prepare(string sceneName) => new PreparedContentScene(sceneName, Reader.ReadScene(sceneName), Reader);
}
