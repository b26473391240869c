namespace Snowcrew.Services;

/// <summary>How a level ended; sent by name in "level_end".</summary>
public enum LevelFinishedResult
{
    win = 0,
    lose = 1,
    manual_restart = 2,
}
