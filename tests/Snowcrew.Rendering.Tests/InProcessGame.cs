namespace Snowcrew.Rendering.Tests;

/// <summary>
/// Tests that run the game or the publisher layer in this process share their static slots (the
/// game's Instance slots, the publisher's settings), so they run one at a time. The window tests
/// that play in child processes run beside them and beside each other.
/// </summary>
[CollectionDefinition(Name)]
public sealed class InProcessGame
{
    public const string Name = "In-process game";
}
