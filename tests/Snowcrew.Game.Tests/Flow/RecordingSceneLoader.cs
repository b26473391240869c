using Snowcrew.Engine.Core;
using Snowcrew.Engine.Scenes;

namespace Snowcrew.Game.Tests.Flow;

/// <summary>Records the scene names asked for and loads an empty scene under each.</summary>
public sealed class RecordingSceneLoader : ISceneLoader
{
    public List<string> Loaded { get; } = [];

    public IPreparedScene Prepare(string sceneName)
    {
        Loaded.Add(sceneName);
        return new EmptyScene(sceneName);
    }

    private sealed class EmptyScene(string name) : IPreparedScene
    {
        public string Name => name;

        public void Instantiate(GameWorld world)
        {
        }
    }
}
