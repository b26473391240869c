namespace Snowcrew.Engine.Scenes;

/// <summary>Reads and checks a scene by name; nothing is created until the prepared scene is instantiated.</summary>
public interface ISceneLoader
{
    /// <exception cref="Content.ContentException">The scene is missing or broken; the message names what is wrong.</exception>
    IPreparedScene Prepare(string sceneName);
}
