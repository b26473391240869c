using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services.Local;

namespace Snowcrew.Rendering.Samples;

/// <summary>
/// The window's own sample scenes, built in code by name: the level-like run straight and bent,
/// the simulated network's card and placements over it, the developer overlay's drawing, and
/// the generated sounds played in turn.
/// </summary>
public static class RenderingSamples
{
    public const string Level = "LevelSample";
    public const string LevelBent = "LevelSampleBent";
    public const string AdCard = "AdCardSample";
    public const string RewardedCard = "RewardedCardSample";
    public const string AdPlacements = "AdPlacementsSample";
    public const string DeveloperOverlay = "DeveloperOverlaySample";
    public const string Sounds = "SoundSample";

    public const string Names = "\"LevelSample\", \"LevelSampleBent\", \"AdCardSample\", \"RewardedCardSample\", \"AdPlacementsSample\", \"DeveloperOverlaySample\", \"SoundSample\"";

    /// <summary>The bend of the bent variant: to the left and up, far away.</summary>
    public static readonly Vector2 BentCurve = new(-10f, 5f);

    public static bool TryBuild(GameWorld world, string name)
    {
        switch (name)
        {
            case Level:
                LevelSample.Build(world, Vector2.Zero);
                return true;
            case LevelBent:
                LevelSample.Build(world, BentCurve);
                return true;
            case AdCard:
                BuildAds(world, AdShowcaseMode.Interstitial);
                return true;
            case RewardedCard:
                BuildAds(world, AdShowcaseMode.Rewarded);
                return true;
            case AdPlacements:
                BuildAds(world, AdShowcaseMode.Placements);
                return true;
            case DeveloperOverlay:
                BuildAds(world, AdShowcaseMode.Placements);
                world.CreateObject("DeveloperOverlay").AddComponent<SampleDeveloperOverlay>();
                return true;
            case Sounds:
                LevelSample.Build(world, Vector2.Zero);
                world.CreateObject("Sounds").AddComponent<SoundSampler>();
                return true;
            default:
                return false;
        }
    }

    private static void BuildAds(GameWorld world, AdShowcaseMode mode)
    {
        LocalServices.Install(world);
        LevelSample.Build(world, new Vector2(0f, -6f));
        world.CreateObject("AdShowcase").AddComponent<AdShowcase>().Mode = mode;
    }
}
