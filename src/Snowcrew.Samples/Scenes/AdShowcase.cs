using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;

namespace Snowcrew.Samples.Scenes;

/// <summary>
/// Drives the simulated ad network as a game would, with its latencies cut to nothing so the
/// ads appear in the first frames: shows an interstitial or a rewarded ad as soon as one is
/// ready, or puts up the banner and the medium rectangle.
/// </summary>
public sealed class AdShowcase : Component
{
    public const string InterstitialUnit = "sample-interstitial";
    public const string RewardedUnit = "sample-rewarded";
    public const string BannerUnit = "sample-banner";
    public const string RectangleUnit = "sample-rectangle";

    [SerializeField]
    public AdShowcaseMode Mode;

    private SimulatedAdMediation? _ads;
    private bool _shown;

    /// <summary>Before the first frame: needs <see cref="LocalServices.Install"/> to have run.</summary>
    protected override void Start()
    {
        _ads = World.Services.AdMediation as SimulatedAdMediation;
        if (_ads is null)
        {
            Log.Warning("the ad showcase needs the simulated ad network (LocalServices.Install)");
            return;
        }
        var settings = _ads.Settings;
        settings.InitLatencySeconds = 0f;
        settings.LoadLatencyMinSeconds = 0f;
        settings.LoadLatencyMaxSeconds = 0f;
        settings.FillRate = 1f;
        _ads.Initialize();
        _ads.LoadInterstitial(InterstitialUnit);
        _ads.LoadRewarded(RewardedUnit);
        if (Mode == AdShowcaseMode.Placements)
        {
            _ads.CreateBanner(BannerUnit, AdPosition.BottomCenter);
            _ads.SetBannerBackgroundColor(BannerUnit, new ColorRGBA(0.08f, 0.1f, 0.16f));
            _ads.ShowBanner(BannerUnit);
            _ads.CreateMrec(RectangleUnit, AdPosition.Centered);
            _ads.ShowMrec(RectangleUnit);
        }
    }

    /// <summary>Every frame until the chosen full-screen ad is up.</summary>
    protected override void Update()
    {
        if (_ads is null || _shown)
        {
            return;
        }
        if (Mode == AdShowcaseMode.Interstitial && _ads.IsInterstitialReady(InterstitialUnit))
        {
            _ads.ShowInterstitial(InterstitialUnit);
            _shown = true;
        }
        else if (Mode == AdShowcaseMode.Rewarded && _ads.IsRewardedReady(RewardedUnit))
        {
            _ads.ShowRewarded(RewardedUnit, "sample");
            _shown = true;
        }
    }
}
