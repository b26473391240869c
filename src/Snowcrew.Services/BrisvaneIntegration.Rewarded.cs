/*
 * Runs the rewarded ad cycle: subscribe, load, show, then load again after a close or a failed
 * showing, with the same growing delay after failed loads. ShowRewarded remembers what the ad is
 * for, and the reward callback joins that with the client's data for subscribers and analytics.
 * The class grants nothing itself; game code does so from the received-reward event.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

// Rewarded ads: like interstitials, and the reward is reported with what the ad was shown for.
public sealed partial class BrisvaneIntegration
{
    private int m_rewardedRetryAttempt;
    /// <summary>
    /// The client's reward callback does not carry this type, so it is kept from the showing until
    /// the next one. Until a first showing it is other.
    /// </summary>
    private AdRewardType m_currentRewardType = AdRewardType.other;

    /// <summary>Consecutive failed rewarded loads.</summary>
    public int RewardedRetryAttempt => m_rewardedRetryAttempt;

    /// <summary>
    /// All handlers are attached before the first load, and this should run once per client, since
    /// a repeat would report each reward twice.
    /// </summary>
    public void InitializeRewardedAds()
    {
        if (AdMediation is not { } ads)
        {
            return;
        }
        ads.RewardedLoaded += OnRewardedAdLoaded;
        ads.RewardedLoadFailed += OnRewardedAdLoadFailed;
        ads.RewardedDisplayFailed += OnRewardedAdDisplayFailed;
        ads.RewardedDisplayed += OnRewardedAdDisplayed;
        ads.RewardedClicked += OnRewardedAdClicked;
        ads.RewardedHidden += OnRewardedAdHidden;
        ads.RewardedReceivedReward += OnRewardedAdReceivedReward;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => AdMediation?.LoadRewarded(BrisvaneSettings.RewardedAdUnitID);

    public bool IsRewardedReady() => AdMediation?.IsRewardedReady(BrisvaneSettings.RewardedAdUnitID) ?? false;

    /// <summary>
    /// An ad that is ready is shown, its type saved and the attempt logged. Otherwise nothing is
    /// shown or logged as an attempt, and a load is requested so that a later call may succeed.
    /// </summary>
    public void ShowRewarded(AdRewardType rewardType)
    {
        if (IsRewardedReady())
        {
            // The client receives the member name, for example "skin_1" for AdRewardType.skin_1.
            AdMediation!.ShowRewarded(BrisvaneSettings.RewardedAdUnitID, rewardType.ToString());
            m_currentRewardType = rewardType;
            RaiseAdAttemptEvent(rewardType);
        }
        else
        {
            Log.Warning("AD Not ready!");
            LoadRewardedAd();
        }
    }

    private void OnRewardedAdLoaded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        m_onRewardedAdLoadedEvent(adUnitId, adInfo);
        m_rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailed(string adUnitId, AdErrorInfo? errorInfo)
    {
        m_rewardedRetryAttempt++;
        // Shares RetryDelay with interstitials but counts its own failures, so trouble with one
        // kind of ad does not slow the other.
        var delay = RetryDelay(m_rewardedRetryAttempt);
        Log.Warning("Rewarded ad failed to load with error code: " + errorInfo);
        m_onRewardedAdLoadFailedEvent(adUnitId, errorInfo);
        Invoke(nameof(LoadRewardedAd), delay);
    }

    private void OnRewardedAdDisplayFailed(string adUnitId, AdErrorInfo? errorInfo, AdInfo adInfo)
    {
        Log.Warning("Rewarded ad failed to display with error code: " + errorInfo);
        m_onRewardedAdFailedToDisplayEvent(adUnitId, errorInfo, adInfo);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayed(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad displayed");
        m_onRewardedAdDisplayedEvent(adUnitId, adInfo);
    }

    private void OnRewardedAdClicked(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad clicked");
        m_onRewardedAdClickedEvent(adUnitId, adInfo);
    }

    /// <summary>
    /// The saved type is not cleared here, so a reward reported after the close still carries the
    /// right one.
    /// </summary>
    private void OnRewardedAdHidden(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Rewarded ad was closed. Load next reward ad");
        m_onRewardedAdClosedEvent(adUnitId, adInfo);
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedReward(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        Log.Info("Rewarded ad received reward");
        // Subscribers get the reward first; the ad_watched event is logged once they have
        // returned.
        m_onRewardedAdReceivedRewardEvent(adUnitId, reward, adInfo, m_currentRewardType);
        RaiseAdWatchedEvent(adInfo, m_currentRewardType);
    }
}
