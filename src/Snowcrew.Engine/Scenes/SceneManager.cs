using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Scenes;

/// <summary>
/// Loads scenes by name in single mode: the objects of the loaded scene go, except those marked to
/// survive, and the new scene's objects come. A load asked for during a frame happens at the start
/// of the next one; a scene that fails to load leaves the running one in place.
/// </summary>
public sealed class SceneManager
{
    private readonly GameWorld _world;
    private string? _pending;

    internal SceneManager(GameWorld world)
    {
        _world = world;
    }

    public ISceneLoader? Loader { get; set; }

    /// <summary>The name of the scene that was loaded last, or the empty text.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>The error of the last load that failed, if the latest load failed.</summary>
    public string? LastLoadError { get; private set; }

    /// <summary>Raised after a scene has been built and its objects have had their creation calls.</summary>
    public event Action<string>? SceneLoaded;

    public void LoadScene(string sceneName) => _pending = sceneName;

    public void ReloadActiveScene() => LoadScene(ActiveSceneName);

    /// <summary>Loads at once; false (and the error logged) when the scene cannot be used.</summary>
    public bool LoadSceneNow(string sceneName)
    {
        if (Loader is null)
        {
            return Fail(sceneName, "no scene loader is set");
        }
        IPreparedScene prepared;
        try
        {
            prepared = Loader.Prepare(sceneName);
        }
        catch (ContentException e)
        {
            return Fail(sceneName, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A loader of another kind that fails must not end the frame either.
            _world.Log.Exception(e, null);
            return Fail(sceneName, e.Message);
        }
        _world.DestroySceneObjects();
        _world.Lifecycle.BeginBatch();
        try
        {
            prepared.Instantiate(_world);
        }
        catch (Exception e)
        {
            _world.Lifecycle.AbandonBatch();
            return Fail(sceneName, e.Message);
        }
        ActiveSceneName = prepared.Name;
        LastLoadError = null;
        _world.Lifecycle.EndBatch();
        SceneLoaded?.Invoke(prepared.Name);
        return true;
    }

    internal void ApplyPending()
    {
        if (_pending is null)
        {
            return;
        }
        var name = _pending;
        _pending = null;
        LoadSceneNow(name);
    }

    private bool Fail(string sceneName, string message)
    {
        LastLoadError = message;
        _world.Log.Error($"scene \"{sceneName}\" was not loaded: {message}");
        return false;
    }
}
