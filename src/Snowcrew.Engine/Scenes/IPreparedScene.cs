using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Scenes;

/// <summary>A scene that has been read and checked and can now be built without failing.</summary>
public interface IPreparedScene
{
    string Name { get; }

    /// <summary>Creates the scene's objects; the world gives them their creation calls afterwards, in file order.</summary>
    void Instantiate(GameWorld world);
}
