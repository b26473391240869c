/*
 * Maps a scene name to code that fills the given world. TryBuild tests its own names first and
 * passes the rest to RenderingSamples, so false comes back only when neither knows the name. The
 * ad scenes share one builder, which installs the local services, lays out the level-like run and
 * adds an AdShowcase in the wanted mode.
 */
using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Platform;
using Snowcrew.Samples.Scenes;

namespace Snowcrew.Samples.Scenes;

/// <summary>Scenes built in code, started by name like content scenes; they need no content files.</summary>
public static class BuiltInScenes
{
    public const string Sample = "Sample";

    public const string WindowCheck = "WindowCheck";

    public const string CurvedOverlay = "CurvedOverlay";

    public const string AdCard = "AdCardSample";
    public const string RewardedCard = "RewardedCardSample";
    public const string AdPlacements = "AdPlacementsSample";
    public const string DeveloperOverlay = "DeveloperOverlaySample";

    /// <summary>
    /// Kept by hand beside the switch in TryBuild: a new scene needs its constant, a case there and
    /// its quoted name here.
    /// </summary>
    public const string Names = "\"Sample\", \"WindowCheck\", \"CurvedOverlay\", \"AdCardSample\", \"RewardedCardSample\", \"AdPlacementsSample\", \"DeveloperOverlaySample\", " + RenderingSamples.Names;

    public static bool TryBuild(GameWorld world, string name)
    {
        switch (name)
        {
            case Sample:
                SampleScene.Build(world);
                return true;
            case WindowCheck:
                WindowCheckScene.Build(world);
                return true;
            case CurvedOverlay:
                CurvedOverlayScene.Build(world);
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
                // The overlay registers itself as the world's developer overlay in Awake and reads
                // the ad service that BuildAds installs.
                BuildAds(world, AdShowcaseMode.Placements);
                world.CreateObject("DeveloperOverlay").AddComponent<SampleDeveloperOverlay>();
                return true;
            default:
                return RenderingSamples.TryBuild(world, name);
        }
    }

    /// <summary>The simulated network's card and placements over the level-like run.</summary>
    private static void BuildAds(GameWorld world, AdShowcaseMode mode)
    {
        // Must precede the showcase's Start, which looks up the simulated network and only logs a
        // warning without it.
        LocalServices.Install(world);
        LevelSample.Build(world, new Vector2(0f, -6f));
        world.CreateObject("AdShowcase").AddComponent<AdShowcase>().Mode = mode;
    }
}
