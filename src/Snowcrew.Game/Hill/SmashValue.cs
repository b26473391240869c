using Snowcrew.Engine.Core;

namespace Snowcrew.Game.Hill;

/// <summary>What a hill prop adds to the level's reward when the rolling ball knocks it away or smashes it.</summary>
public sealed class SmashValue : Component
{
    public int Worth = 1;
}
