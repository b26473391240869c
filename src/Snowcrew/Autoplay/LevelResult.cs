using System.Globalization;

namespace Snowcrew.App.Autoplay;

/// <summary>What one level played by the bot came to.</summary>
public sealed record LevelResult
{
    public required int Level { get; init; }

    public required string Scene { get; init; }

    public required bool Won { get; init; }

    public bool MoneyMode { get; init; }

    public int Distance { get; init; }

    /// <summary>The worth of the hill props the ball knocked away or smashed, paid on top of the distance.</summary>
    public int SmashBonus { get; init; }

    public int Reward { get; init; }

    /// <summary>The money balance after the reward was paid.</summary>
    public int Money { get; init; }

    public int SnowParts { get; init; }

    public int Gathered { get; init; }

    public int ObstaclesHit { get; init; }

    public int StickmenFreed { get; init; }

    public bool GateOpened { get; init; }

    /// <summary>Seconds of game time from the level scene's load to the win button.</summary>
    public float PlayTime { get; init; }

    public float GatheredShare => SnowParts == 0 ? 0f : (float)Gathered / SnowParts;

    /// <summary>The line the headless bot prints for the level.</summary>
    public string Line() => Won
        ? string.Create(CultureInfo.InvariantCulture, $"level {Level} {Scene}: won distance {Distance} reward {Reward} money {Money} gathered {GatheredShare * 100f:F0}% time {PlayTime:F1} s")
        : string.Create(CultureInfo.InvariantCulture, $"level {Level} {Scene}: failed gathered {GatheredShare * 100f:F0}% time {PlayTime:F1} s");
}
