using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Services;

/// <summary>
/// The ad-mediation client: start-up, interstitial and rewarded ads loaded ahead and shown full
/// screen, a banner and a medium rectangle. Every callback runs on the main thread.
/// </summary>
public interface IAdMediation
{
    event Action? SdkInitialized;

    event Action<string, AdInfo>? InterstitialLoaded;

    event Action<string, AdErrorInfo?>? InterstitialLoadFailed;

    event Action<string, AdErrorInfo?, AdInfo>? InterstitialDisplayFailed;

    event Action<string, AdInfo>? InterstitialDisplayed;

    event Action<string, AdInfo>? InterstitialClicked;

    event Action<string, AdInfo>? InterstitialHidden;

    event Action<string, AdInfo>? RewardedLoaded;

    event Action<string, AdErrorInfo?>? RewardedLoadFailed;

    event Action<string, AdErrorInfo?, AdInfo>? RewardedDisplayFailed;

    event Action<string, AdInfo>? RewardedDisplayed;

    event Action<string, AdInfo>? RewardedClicked;

    event Action<string, AdInfo>? RewardedHidden;

    event Action<string, AdReward, AdInfo>? RewardedReceivedReward;

    bool IsInitialized { get; }

    void SetSdkKey(string sdkKey);

    void SetUserId(string userId);

    /// <summary>Starts the client; <see cref="SdkInitialized"/> follows when it is up.</summary>
    void Initialize();

    void ShowMediationDebugger();

    void LoadInterstitial(string adUnitId);

    bool IsInterstitialReady(string adUnitId);

    void ShowInterstitial(string adUnitId);

    void LoadRewarded(string adUnitId);

    bool IsRewardedReady(string adUnitId);

    void ShowRewarded(string adUnitId, string placement);

    void CreateBanner(string adUnitId, AdPosition position);

    void SetBannerExtraParameter(string adUnitId, string key, string value);

    void SetBannerBackgroundColor(string adUnitId, ColorRGBA color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    void CreateMrec(string adUnitId, AdPosition position);

    void ShowMrec(string adUnitId);

    void HideMrec(string adUnitId);
}
