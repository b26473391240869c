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

    /// <exception cref="ContentException">The name is not a plain name, or the scene or a prefab it uses is missing or broken.</exception>
    public IPreparedScene Prepare(string sceneName) => new PreparedContentScene(sceneName, Reader.ReadScene(sceneName), Reader);
}
