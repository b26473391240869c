using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Ads;

/// <summary>
/// The desktop's ad-mediation client: a simulated network. Loads finish after a latency and fill
/// at a rate from the "SimulatedAds" asset, drawn from the world's random generator; shown ads
/// are described in <see cref="Presentation"/> for the window to draw, and a tap on the close
/// button (read from the world's pointer) dismisses them. Every callback runs in this component's
/// per-frame call or inside the call that caused it, so all on the main thread.
/// </summary>
public sealed partial class SimulatedAdMediation : Component, IAdMediation, IAdPlacementStatus, IPointerOverlay
{
    private const float BannerHeight = 150f;
    private const float BannerFixedWidth = 960f;
    private const float MrecWidth = 900f;
    private const float MrecHeight = 750f;

    private readonly FullScreenSlot _interstitial = new(AdFormat.Interstitial);
    private readonly FullScreenSlot _rewarded = new(AdFormat.Rewarded);
    private SimulatedAdSettings _settings = new();
    private double _initDue = -1;
    private string? _bannerUnit;
    private AdPosition _bannerPosition;
    private bool _bannerAdaptive;
    private string? _mrecUnit;

    public event Action? SdkInitialized;

    public AdPresentation Presentation { get; } = new();

    IAdPresentation IAdPlacementStatus.Presentation => Presentation;

    public SimulatedAdSettings Settings => _settings;

    public bool IsInitialized { get; private set; }

    public bool SdkKeySet { get; private set; }

    public string UserId { get; private set; } = "";

    public int InitializeCalls { get; private set; }

    public int DebuggerOpenCount { get; private set; }

    public AdLoadState InterstitialState => _interstitial.State;

    public AdLoadState RewardedState => _rewarded.State;

    /// <summary>How many loads were asked for, of either full-screen kind.</summary>
    public int LoadRequests { get; private set; }

    public bool HasBanner => _bannerUnit is not null;

    public bool HasMrec => _mrecUnit is not null;

    /// <summary>The banner's extra parameters as last set.</summary>
    public Dictionary<string, string> BannerExtraParameters { get; } = new(StringComparer.Ordinal);

    /// <summary>Called when the component is added: reads the network's settings.</summary>
    protected override void Awake()
    {
        World.PointerOverlays.Add(this);
        var loaded = World.Resources.Load<SimulatedAdSettings>("SimulatedAds", PlatformJson.Default);
        if (loaded is not null)
        {
            loaded.Validate();
            _settings = loaded;
        }
    }

    /// <summary>Every frame: start-up, finished loads, the shown card's countdown and taps.</summary>
    protected override void Update()
    {
        var now = Time.Time;
        if (_initDue >= 0 && now >= _initDue)
        {
            _initDue = -1;
            IsInitialized = true;
            SdkInitialized?.Invoke();
        }
        FinishLoad(_interstitial, now);
        FinishLoad(_rewarded, now);
        StepCard();
    }

    /// <summary>A full-screen card stops game time, so it counts down and takes taps here meanwhile.</summary>
    protected override void UpdateWhilePaused() => StepCard();

    protected override void OnDestroy() => World.PointerOverlays.Remove(this);

    /// <summary>A shown card covers the whole screen; the banner and the rectangle cover their own places.</summary>
    public bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight)
    {
        var p = Presentation;
        if (p.FullScreenVisible)
        {
            return true;
        }
        var tap = AdScreen.ToReference(screenPoint, screenWidth, screenHeight);
        return (p.BannerVisible && p.Banner.Contains(tap)) || (p.MrecVisible && p.Mrec.Contains(tap));
    }

    public void SetSdkKey(string sdkKey) => SdkKeySet = sdkKey.Length > 0;

    public void SetUserId(string userId) => UserId = userId;

    public void Initialize()
    {
        InitializeCalls++;
        if (!IsInitialized && _initDue < 0)
        {
            _initDue = Time.Time + _settings.InitLatencySeconds;
        }
    }

    public void ShowMediationDebugger()
    {
        DebuggerOpenCount++;
        Log.Info("===[Simulated ad network: the mediation debugger has nothing to show on the desktop]===");
    }

    public void LoadInterstitial(string adUnitId) => Load(_interstitial, adUnitId);

    public bool IsInterstitialReady(string adUnitId) => _interstitial.IsReady(adUnitId);

    public void ShowInterstitial(string adUnitId) => Show(_interstitial, adUnitId, "");

    public void LoadRewarded(string adUnitId) => Load(_rewarded, adUnitId);

    public bool IsRewardedReady(string adUnitId) => _rewarded.IsReady(adUnitId);

    public void ShowRewarded(string adUnitId, string placement) => Show(_rewarded, adUnitId, placement);

    public void CreateBanner(string adUnitId, AdPosition position)
    {
        _bannerUnit = adUnitId;
        _bannerPosition = position;
        Presentation.BannerVisible = false;
        PlaceBanner();
    }

    public void SetBannerExtraParameter(string adUnitId, string key, string value)
    {
        if (!IsBanner(adUnitId))
        {
            return;
        }
        BannerExtraParameters[key] = value;
        if (key == "adaptive_banner")
        {
            _bannerAdaptive = value == "true";
            PlaceBanner();
        }
    }

    public void SetBannerBackgroundColor(string adUnitId, ColorRGBA color)
    {
        if (IsBanner(adUnitId))
        {
            Presentation.BannerBackground = color;
        }
    }

    public void ShowBanner(string adUnitId)
    {
        if (IsBanner(adUnitId))
        {
            Presentation.BannerVisible = true;
        }
    }

    public void HideBanner(string adUnitId)
    {
        if (IsBanner(adUnitId))
        {
            Presentation.BannerVisible = false;
        }
    }

    public void CreateMrec(string adUnitId, AdPosition position)
    {
        _mrecUnit = adUnitId;
        Presentation.MrecVisible = false;
        Presentation.Mrec = AdScreen.Place(position, MrecWidth, MrecHeight);
    }

    public void ShowMrec(string adUnitId)
    {
        if (IsMrec(adUnitId))
        {
            Presentation.MrecVisible = true;
        }
    }

    public void HideMrec(string adUnitId)
    {
        if (IsMrec(adUnitId))
        {
            Presentation.MrecVisible = false;
        }
    }

    private bool IsBanner(string adUnitId)
    {
        if (_bannerUnit == adUnitId)
        {
            return true;
        }
        Log.Warning("===[Simulated ad network: no banner was created for that unit]===");
        return false;
    }

    private bool IsMrec(string adUnitId)
    {
        if (_mrecUnit == adUnitId)
        {
            return true;
        }
        Log.Warning("===[Simulated ad network: no medium rectangle was created for that unit]===");
        return false;
    }

    private void PlaceBanner() =>
        Presentation.Banner = AdScreen.Place(_bannerPosition, _bannerAdaptive ? AdScreen.ReferenceWidth : BannerFixedWidth, BannerHeight);
}
