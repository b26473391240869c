namespace Snowcrew.Game.Shop;

/// <summary>What money can improve; each has levels bought one at a time.</summary>
public enum UpgradeKind
{
    Crew = 0,
    Ball = 1,
    Income = 2,
}
