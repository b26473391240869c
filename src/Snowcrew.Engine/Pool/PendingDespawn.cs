using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Pool;

/// <summary>A despawn waiting for its time: a pool copy in a given life, or an object the pool did not make.</summary>
internal readonly record struct PendingDespawn(GameObject Target, PooledCopy? Copy, int Generation, double Due);
