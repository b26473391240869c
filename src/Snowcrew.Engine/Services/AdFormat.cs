namespace Snowcrew.Engine.Services;

/// <summary>Which full-screen ad a card shows.</summary>
public enum AdFormat
{
    None,
    Interstitial,
    Rewarded,
}
