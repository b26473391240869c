using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Hosting;

/// <summary>Draws the world between the late calls and the immediate-mode UI events of a frame.</summary>
public interface IFrameRenderer
{
    void Draw(GameWorld world);
}
