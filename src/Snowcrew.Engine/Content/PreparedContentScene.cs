using Snowcrew.Engine.Core;
using Snowcrew.Engine.Scenes;

namespace Snowcrew.Engine.Content;

/// <summary>A scene file that has been read and checked; building it creates its objects in file order.</summary>
internal sealed class PreparedContentScene : IPreparedScene
{
    private readonly PlanForest _forest;
    private readonly ContentReader _reader;

    public PreparedContentScene(string name, PlanForest forest, ContentReader reader)
    {
        Name = name;
        _forest = forest;
        _reader = reader;
    }

    public string Name { get; }

    public void Instantiate(GameWorld world) => ObjectBuilder.Build(world, _forest, _reader, null);
}
