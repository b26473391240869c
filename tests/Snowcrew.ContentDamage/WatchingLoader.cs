using Snowcrew.Engine.Scenes;

namespace Snowcrew.ContentDamage;

/// <summary>The world's own scene loader, noting what its last preparation threw.</summary>
internal sealed class WatchingLoader(ISceneLoader inner) : ISceneLoader
{
    public Exception? Thrown { get; private set; }

    public IPreparedScene Prepare(string sceneName)
    {
        Thrown = null;
        try
        {
            return inner.Prepare(sceneName);
        }
        catch (Exception e)
        {
            Thrown = e;
            throw;
        }
    }
}
