using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;

namespace Snowcrew.Samples.Scenes;

/// <summary>
/// A stand-in for the publisher layer's developer overlay, for the window's sample scenes (the
/// real one lives above this layer): a fixed event stream and readings, the simulated network's
/// real placements, and the overlay's four buttons where the real one has them. Always visible.
/// </summary>
public sealed class SampleDeveloperOverlay : Component, IDeveloperOverlay
{
    private static readonly string[] Events =
    [
        "level_start level_id=3",
        "ad_offer ad_type=interstitial placement=level_end",
        "level_end level_id=3 result=win time=48 fps_avg=58",
        "upgrade content_id=capacity level=2",
        "level_start level_id=4",
        "ad_attempt ad_type=rewarded reward_type=other ad_network=Simulated",
        "ad_watched ad_type=rewarded reward_type=other",
        "consumable consumable_id=coins amount=120",
    ];

    private static readonly int[] FrameRates = [58, 60, 59, 61, 57, 60, 60, 59];

    private static readonly (string Label, ReferenceRect Rect)[] ButtonLayout =
    [
        ("Show interstitial", new ReferenceRect(40f, 420f, 480f, 110f)),
        ("Show rewarded", new ReferenceRect(560f, 420f, 480f, 110f)),
        ("Toggle banner", new ReferenceRect(40f, 280f, 480f, 110f)),
        ("Toggle rectangle", new ReferenceRect(560f, 280f, 480f, 110f)),
    ];

    public bool Visible => true;

    public IReadOnlyList<string> EventStream => Events;

    public int QueueLength => 2;

    public bool AnalyticsReady => true;

    public IReadOnlyList<int> Readings => FrameRates;

    public bool Measuring => true;

    public IAdPlacementStatus? Ads => World.Services.AdMediation as IAdPlacementStatus;

    public int InterstitialRetryAttempt => 0;

    public int RewardedRetryAttempt => 1;

    public int ButtonCount => ButtonLayout.Length;

    public string ButtonLabel(int index) => ButtonLayout[index].Label;

    public ReferenceRect ButtonRect(int index) => ButtonLayout[index].Rect;

    protected override void Awake() => World.Services.DeveloperOverlay = this;
}
