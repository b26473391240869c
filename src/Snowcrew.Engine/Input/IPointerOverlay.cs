using System.Numerics;

namespace Snowcrew.Engine.Input;

/// <summary>
/// Something drawn over the game that takes the touches falling on it (tools, ad cards). Asked on
/// the main thread right after the pointer is sampled, once per press; a touch that begins on an
/// overlay belongs to it until it ends, and the game never sees it.
/// </summary>
public interface IPointerOverlay
{
    /// <summary>Whether the point (screen pixels, origin bottom-left) falls on what the overlay shows now.</summary>
    bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight);
}
