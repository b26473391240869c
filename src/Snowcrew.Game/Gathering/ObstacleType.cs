namespace Snowcrew.Game.Gathering;

/// <summary>How an obstacle behaves before it breaks.</summary>
public enum ObstacleType
{
    /// <summary>Stands still and clears the snow spawned inside it.</summary>
    Static = 0,

    /// <summary>Shuttles between its start and a target point.</summary>
    Moving = 1,

    /// <summary>Driven by its own animation; only hurts and breaks.</summary>
    Animating = 2,
}
