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
    private string? _aheadName;
    private Task<IPreparedScene>? _ahead;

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

    /// <summary>
    /// Starts reading and checking a scene on a worker thread, for a load expected soon (the saved
    /// level while the window opens). Only the reading happens there; the scene is built on the
    /// world's thread when it loads. The loader is the worker's until <see cref="FinishPrepareAhead"/>
    /// (or the next load) has waited for it, so nothing else may load meanwhile.
    /// </summary>
    public void PrepareAhead(string sceneName)
    {
        if (Loader is not { } loader || _ahead is not null)
        {
            return;
        }
        _aheadName = sceneName;
        _ahead = Task.Run(() =>
        {
            Hosting.LaunchTimeline.Mark("worker: reading ", sceneName);
            var prepared = loader.Prepare(sceneName);
            Hosting.LaunchTimeline.Mark("worker: read ", sceneName);
            return prepared;
        });
    }

    /// <summary>Waits for a scene being read ahead; its result, or its error, is kept for the load of that name.</summary>
    public void FinishPrepareAhead() => ((IAsyncResult?)_ahead)?.AsyncWaitHandle.WaitOne();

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
            prepared = TakePreparedAhead(sceneName) ?? Loader.Prepare(sceneName);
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
        // What the old scene handed back is made ready for the bodies the new one makes ahead.
        _world.Physics.RestockIslands();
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
        _world.Physics.RestockIslands();
        Hosting.LaunchTimeline.Mark("scene built ", prepared.Name);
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

    /// <summary>The scene read ahead, when it is this one (its reading error is thrown here); null otherwise.</summary>
    private IPreparedScene? TakePreparedAhead(string sceneName)
    {
        if (_ahead is not { } ahead)
        {
            return null;
        }
        FinishPrepareAhead();
        _ahead = null;
        return _aheadName == sceneName ? ahead.GetAwaiter().GetResult() : null;
    }

    private bool Fail(string sceneName, string message)
    {
        LastLoadError = message;
        _world.Log.Error($"scene \"{sceneName}\" was not loaded: {message}");
        return false;
    }
}
