namespace Snowcrew.Samples.Scenes;

/// <summary>What the ad showcase puts on screen.</summary>
public enum AdShowcaseMode
{
    Interstitial,
    Rewarded,
    Placements,
}
