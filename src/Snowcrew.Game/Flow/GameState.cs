namespace Snowcrew.Game.Flow;

/// <summary>The phase of a level: gathering snow, then rolling down the hill.</summary>
public enum GameState
{
    Snowing = 0,
    Hilling = 1,
}
