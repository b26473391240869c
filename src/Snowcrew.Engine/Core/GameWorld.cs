using System.Runtime.InteropServices;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Device;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.ImGui;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Pool;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Scenes;
using Snowcrew.Engine.Services;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.Timing;
using Snowcrew.Engine.UI;

namespace Snowcrew.Engine.Core;

/// <summary>
/// Everything that lives in one run of the game: the scene objects, the clocks, the random
/// generator, physics, tasks and the stores. The host drives it one frame at a time.
/// </summary>
public sealed partial class GameWorld : IDisposable
{
    private const int MaxFixedStepsPerFrame = 17;

    private readonly List<GameObject> _objects = [];
    private readonly Dictionary<string, int> _activeByTag = new(StringComparer.Ordinal);
    private readonly CallbackList[] _callbacks;
    private readonly List<(GameObject Target, double Due)> _pendingDestroys = [];
    private readonly List<GameObject> _scratch = [];

    public GameWorld(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        DataFolderProblem = Options.DataDirectory is null ? null : UserDataFolder.WhyNotWritable(Options.DataDirectory);
        DataDirectory = DataFolderProblem is null ? Options.DataDirectory : null;
        Log = new GameLog(DataDirectory is null ? null : Path.Combine(DataDirectory, LogFileName), Options.EchoLogToStandardError);
        if (DataFolderProblem is not null)
        {
            Log.Warning($"data folder {Options.DataDirectory} cannot be written ({DataFolderProblem}): progress will not be kept this run, and the log goes to standard error only");
        }
        Random = new GameRandom(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Tasks = new TaskRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Physics = new PhysicsWorld(this);
        Gui = new ImmediateGui(this);
        Resources = new ResourceStore(Options.ContentRoot);
        UI = new UISystem(this);
        var content = new ContentSceneLoader(Options.ContentRoot);
        Scenes.Loader = content;
        Prefabs = new PrefabLibrary(this, content);
        Materials = content.Reader.Materials;
        Pool = new ObjectPool(this);
        Prefs = Options.DataDirectory is null ? new PreferenceStore()
            : DataDirectory is null ? PreferenceStore.ReadOnly(Options.DataDirectory, Log)
            : PreferenceStore.Open(DataDirectory, Log);
        Device = new DeviceInfo(Input);
        _callbacks = new CallbackList[Enum.GetValues<CallbackKind>().Length];
        for (var i = 0; i < _callbacks.Length; i++)
        {
            _callbacks[i] = new CallbackList((CallbackKind)i);
        }
    }

    public const string LogFileName = "snowcrew.log";

    public WorldOptions Options { get; }

    /// <summary>
    /// The data folder this run writes its log, preferences and analytics to: the one asked for
    /// when it can be written, else null (then nothing is written and the saved files stay as they are).
    /// </summary>
    public string? DataDirectory { get; }

    /// <summary>Why the data folder asked for cannot be written, when it cannot.</summary>
    public string? DataFolderProblem { get; }

    public GameTime Time { get; } = new();

    public GameRandom Random { get; }

    public GameLog Log { get; }

    public InputState Input { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public TaskRunner Tasks { get; }

    public DelayedCalls DelayedCalls { get; }

    public SceneManager Scenes { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>Saved preferences: in the data folder when the world has one, else in memory.</summary>
    public PreferenceStore Prefs { get; set; }

    public DeviceInfo Device { get; }

    /// <summary>Prefab assets of the content folder by name: their templates, and fresh copies.</summary>
    public PrefabLibrary Prefabs { get; }

    /// <summary>Reusable copies of templates for things spawned and despawned often.</summary>
    public ObjectPool Pool { get; }

    /// <summary>The outside service clients (analytics, attribution, social, ads).</summary>
    public ServiceClients Services { get; } = new();

    /// <summary>Shared material assets by name from content/materials.</summary>
    public Visuals.MaterialLibrary Materials { get; }

    /// <summary>Data assets by name; its root is the content folder of this world.</summary>
    public ResourceStore Resources { get; }

    public ImmediateGui Gui { get; }

    /// <summary>The sound switches and the record of clip starts.</summary>
    public Audio.AudioMixer Audio { get; } = new();

    /// <summary>Gamepad vibration asked for this frame.</summary>
    public Audio.Rumble Rumble { get; } = new();

    /// <summary>What the window draws: the enabled renderers, cameras, lights and effects.</summary>
    public RenderRegistry Rendering { get; } = new();

    /// <summary>Screen-space canvases: layout and pointer routing to buttons and touch targets.</summary>
    public UISystem UI { get; }

    /// <summary>True between a pause report and the resume that follows it.</summary>
    public bool Paused { get; private set; }

    /// <summary>Why game time is stopped now; it stops from the next frame on.</summary>
    public PauseReason PauseReasons { get; private set; }

    /// <summary>
    /// Game time stands still: frames still sample input, route touches, run UpdateWhilePaused
    /// calls, immediate-mode events and drawing, but no fixed steps, per-frame or late calls,
    /// delayed calls or frame tasks; when it goes on, everything continues where it stopped.
    /// </summary>
    public bool GameTimeStopped => PauseReasons != PauseReason.None;

    /// <summary>Tools and ad cards drawn over the game; the touches that begin on them are theirs.</summary>
    public List<IPointerOverlay> PointerOverlays { get; } = [];

    /// <summary>Something asked the game to end (the pause menu's Quit); the window closes after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    public void SetPauseReason(PauseReason reason, bool on) =>
        PauseReasons = on ? PauseReasons | reason : PauseReasons & ~reason;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Every live object, active or not.</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>
    /// Changes whenever an object is created or forgotten (which also reorders <see cref="Objects"/>),
    /// a tag changes or a component is added or removed; activation does not count. Lets a caller keep
    /// a filtered copy of <see cref="Objects"/> in the same order and rebuild it only when this moves.
    /// </summary>
    public int ObjectSetVersion { get; internal set; }

    /// <summary>As <see cref="ObjectSetVersion"/>, but a tag change does not move it: for a copy that keeps objects by their components.</summary>
    public int ComponentSetVersion { get; internal set; }

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        go.WorldIndex = _objects.Count;
        _objects.Add(go);
        if (go.ActiveInHierarchy)
        {
            CountActive(go.Tag, 1);
        }
        ObjectSetVersion++;
        ComponentSetVersion++;
        Lifecycle.Created(go);
        if (parent is not null)
        {
            go.Transform.SetParent(parent, false);
        }
        return go;
    }

    /// <summary>A copy of an object tree, at the original's local pose, under the given parent (none: a root).</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null) => ObjectCloner.Clone(this, original, parent);

    public GameObject Instantiate(GameObject original, Vec3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(this, original, parent);
        copy.Transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    /// <summary>Destroys the object and its children at once: disable and destroy calls, tasks end.</summary>
    public void Destroy(GameObject? target)
    {
        if (target.Exists())
        {
            Lifecycle.DestroyTree(target);
        }
    }

    /// <summary>Destroys the object after the given seconds of game time.</summary>
    public void Destroy(GameObject target, float delay) => _pendingDestroys.Add((target, Time.GameTimeExact + delay));

    public void Destroy(Component component) => Lifecycle.Destroy(component);

    internal void DestroyImmediate(GameObject target) => Destroy(target);

    /// <summary>Keeps the object (a root) when a scene is loaded in single mode.</summary>
    public void DontDestroyOnLoad(GameObject target) => target.Transform.Root.GameObject.SurvivesSceneLoad = true;

    /// <summary>The first active object with the tag, or none.</summary>
    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && go.CompareTag(tag))
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Adds every active object with the tag to the list.</summary>
    public void FindGameObjectsWithTag(string tag, List<GameObject> results)
    {
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && go.CompareTag(tag))
            {
                results.Add(go);
            }
        }
    }

    /// <summary>How many objects with the tag are active, kept as it changes rather than counted.</summary>
    public int CountActiveWithTag(string tag) => _activeByTag.GetValueOrDefault(tag);

    /// <summary>An object of the world switched on or off under a tag, or took or left the tag while on.</summary>
    internal void CountActive(string tag, int change) =>
        CollectionsMarshal.GetValueRefOrAddDefault(_activeByTag, tag, out _) += change;

    /// <summary>The first enabled component of the type on an active object.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (var go in _objects)
        {
            if (go.ActiveInHierarchy && go.GetComponent<T>() is { Enabled: true } c)
            {
                return c;
            }
        }
        return null;
    }

    public GameObject? FindByName(string name)
    {
        foreach (var go in _objects)
        {
            if (go.Name == name)
            {
                return go;
            }
        }
        return null;
    }

    /// <summary>Reports that the app was paused or resumed to every active component; game time stops while it is.</summary>
    public void SetPaused(bool paused)
    {
        if (Paused == paused)
        {
            return;
        }
        Paused = paused;
        SetPauseReason(PauseReason.Focus, paused);
        _scratch.Clear();
        _scratch.AddRange(_objects);
        foreach (var go in _scratch)
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }
            foreach (var c in go.Components)
            {
                if (c.IsActiveAndEnabled)
                {
                    try
                    {
                        c.OnApplicationPause(paused);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, c);
                    }
                }
            }
        }
    }

    internal void Register(Component c)
    {
        var calls = (int)Content.ContentTypeRegistry.Require(c.GetType()).Calls;
        for (var i = 0; i < _callbacks.Length; i++)
        {
            if ((calls & (1 << i)) != 0)
            {
                _callbacks[i].Add(c);
            }
        }
    }

    internal void Unregister(Component c)
    {
        for (var i = 0; i < _callbacks.Length; i++)
        {
            _callbacks[i].Remove(c);
        }
    }

    internal void Forget(GameObject go)
    {
        var i = go.WorldIndex;
        if (i < 0)
        {
            return;
        }
        if (go.ActiveInHierarchy)
        {
            CountActive(go.Tag, -1);
        }
        var last = _objects[^1];
        _objects[i] = last;
        last.WorldIndex = i;
        _objects.RemoveAt(_objects.Count - 1);
        go.WorldIndex = -1;
        ObjectSetVersion++;
        ComponentSetVersion++;
    }

    internal void DestroySceneObjects() => DestroyRoots(keepSurvivors: true);

    private void DestroyRoots(bool keepSurvivors)
    {
        _scratch.Clear();
        foreach (var go in _objects)
        {
            if (go.Transform.Parent is null && !(keepSurvivors && go.SurvivesSceneLoad))
            {
                _scratch.Add(go);
            }
        }
        foreach (var go in _scratch)
        {
            Destroy(go);
        }
        _scratch.Clear();
    }

    /// <summary>Destroys every object (their destroy calls clear what they published), then frees physics and the log.</summary>
    public void Dispose()
    {
        DestroyRoots(keepSurvivors: false);
        Prefs.EndOfFrame();
        Physics.Dispose();
        Log.Dispose();
    }
}
