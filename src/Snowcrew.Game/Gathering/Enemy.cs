using Snowcrew.Engine.Core;

namespace Snowcrew.Game.Gathering;

/// <summary>Marks an obstacle's scene object in the editor; carries no data or behaviour.</summary>
public sealed class Enemy : Component
{
}
