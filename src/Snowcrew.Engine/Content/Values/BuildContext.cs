using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Content.Values;

/// <summary>What building a forest's field values needs: the world, the objects built so far and the prefabs' reader.</summary>
internal sealed class BuildContext
{
    public BuildContext(GameWorld world, GameObject[] objects, ContentReader reader)
    {
        World = world;
        Objects = objects;
        Reader = reader;
    }

    public GameWorld World { get; }

    /// <summary>The built objects by <see cref="PlanObject.Index"/>.</summary>
    public GameObject[] Objects { get; }

    public ContentReader Reader { get; }
}
