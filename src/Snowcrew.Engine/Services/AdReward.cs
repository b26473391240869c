namespace Snowcrew.Engine.Services;

/// <summary>What a rewarded ad pays, as the ad network labels it.</summary>
public sealed record AdReward(string Label, int Amount);
