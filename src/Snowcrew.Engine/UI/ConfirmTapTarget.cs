using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.UI;

/// <summary>
/// Marks a touch target that Enter, Space or a gamepad's A taps, so panels and buttons work
/// without a pointer: the topmost shown one is tapped at its centre, as a finger would.
/// Sits on the object with the target's graphic.
/// </summary>
public sealed class ConfirmTapTarget : Component
{
}
