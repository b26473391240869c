using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;
using Snowcrew.Engine.Input;

namespace Snowcrew.Game.Tests.Flow;

/// <summary>
/// A headless host with a recording progression client and scene loader, and a level root that
/// stays inactive while a test builds under it, so serialized fields are set before creation.
/// Disposing destroys every object, which clears the static Instance slots for the next test.
/// </summary>
public sealed class LevelFixture : IDisposable
{
    public LevelFixture(float frameDuration = 0.02f)
    {
        Host = GameHost.Headless(frameDuration: frameDuration);
        World.Services.Progression = Progression;
        World.Scenes.Loader = Loader;
        Root = NewRoot();
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    public ScriptedInput Pointer => Host.Pointer!;

    public RecordingProgression Progression { get; } = new();

    public RecordingSceneLoader Loader { get; } = new();

    /// <summary>Parent of the level's objects; inactive until <see cref="Begin"/>.</summary>
    public GameObject Root { get; private set; }

    public GameObject Object(string name, Transform? parent = null) => World.CreateObject(name, parent ?? Root.Transform);

    public T Add<T>(string name, Transform? parent = null) where T : Component, new() =>
        Object(name, parent).AddComponent<T>();

    /// <summary>Makes the named (empty) scene the active one, with a fresh level root to build under.</summary>
    public void LoadScene(string name)
    {
        World.Scenes.LoadSceneNow(name);
        Root = NewRoot();
    }

    /// <summary>Creation calls for everything built so far.</summary>
    public void Begin() => Root.SetActive(true);

    /// <summary>Sets a serialised field by the name a content file gives it, through the generated setter the loader uses.</summary>
    public static void Set(object target, string field, object? value) => FieldOf(target, field).SetValue(target, value);

    /// <summary>Reads a serialised field by its content name: the wiring a content file made.</summary>
    public static T Get<T>(object target, string field) => (T)FieldOf(target, field).GetValue(target)!;

    public void Dispose()
    {
        var roots = new List<GameObject>();
        foreach (var go in World.Objects)
        {
            if (go.Transform.Parent is null)
            {
                roots.Add(go);
            }
        }
        foreach (var go in roots)
        {
            World.Destroy(go);
        }
        Host.Dispose();
    }

    private GameObject NewRoot()
    {
        var root = World.CreateObject("Level");
        root.SetActive(false);
        return root;
    }

    private static ContentField FieldOf(object target, string field) =>
        ContentTypeRegistry.Require(target.GetType()).Field(field)
        ?? throw new ArgumentException($"{target.GetType().Name} has no serialised field {field}");
}
