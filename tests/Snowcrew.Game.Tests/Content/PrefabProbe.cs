using Snowcrew.Engine.Core;
using Snowcrew.Engine.Hosting;

namespace Snowcrew.Game.Tests.Content;

/// <summary>A headless world on the shipped content, with lookups by path for checking prefab wiring.</summary>
public sealed class PrefabProbe : IDisposable
{
    private readonly List<string> _complaints = [];

    public PrefabProbe(WorldOptions? options = null, float frameDuration = 0.02f)
    {
        Host = GameHost.Headless(options ?? new WorldOptions { EchoLogToStandardError = false }, frameDuration);
        World.Log.LineWritten += (level, line) =>
        {
            if (level != Engine.Logging.LogLevel.Info)
            {
                _complaints.Add(line);
            }
        };
    }

    public GameHost Host { get; }

    public GameWorld World => Host.World;

    /// <summary>The object at a path below root; fails the test naming the path when it is missing.</summary>
    public static GameObject At(GameObject root, string path)
    {
        var t = root.Transform.Find(path);
        Assert.True(t is not null, $"{root.Name} has no \"{path}\"");
        return t!.GameObject;
    }

    public static T On<T>(GameObject root, string path) where T : Component
    {
        var c = At(root, path).GetComponent<T>();
        Assert.True(c is not null, $"{root.Name}/{path} has no {typeof(T).Name}");
        return c!;
    }

    /// <summary>A serialized field that must be wired.</summary>
    public static T Wired<T>(Component owner, string field) where T : class
    {
        var value = Flow.LevelFixture.Get<T?>(owner, field);
        Assert.True(value is not null, $"{owner.GetType().Name}.{field} is not wired");
        return value!;
    }

    /// <summary>No warnings or errors in the log: missing states, unbound animation paths, failed calls.</summary>
    public void AssertQuietLog() => Assert.True(_complaints.Count == 0, string.Join("\n", _complaints));

    public void Dispose() => Host.Dispose();
}
