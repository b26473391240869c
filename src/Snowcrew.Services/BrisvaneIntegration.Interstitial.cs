/*
 * Keeps one interstitial on the way or ready. Initialization subscribes to the client and asks for
 * the first ad; from then on the callbacks drive the cycle, with a close or a failed showing
 * loading the next at once and a failed load scheduling another try. Each callback also raises the
 * matching public event.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

// Interstitials: loaded ahead, reloaded after each showing, retried after a failed load with a
// back-off of 2, 4, 8, 16, 32 and then 64 seconds.
public sealed partial class BrisvaneIntegration
{
    /// <summary>
    /// Raised by each failed load and set back to 0 by a successful one; it sets the length of the
    /// next wait.
    /// </summary>
    private int m_interstitialRetryAttempt;

    /// <summary>Consecutive failed interstitial loads.</summary>
    public int InterstitialRetryAttempt => m_interstitialRetryAttempt;

    /// <summary>
    /// Handlers are attached before the first load so that its outcome is not missed. A second call
    /// would attach them again and handle each callback twice.
    /// </summary>
    public void InitializeInterstitialAds()
    {
        if (AdMediation is not { } ads)
        {
            return;
        }
        ads.InterstitialLoaded += OnInterstitialLoaded;
        ads.InterstitialLoadFailed += OnInterstitialLoadFailed;
        ads.InterstitialDisplayFailed += OnInterstitialDisplayFailed;
        ads.InterstitialDisplayed += OnInterstitialDisplayed;
        ads.InterstitialClicked += OnInterstitialClicked;
        ads.InterstitialHidden += OnInterstitialHidden;
        LoadInterstitial();
    }

    public void LoadInterstitial() => AdMediation?.LoadInterstitial(BrisvaneSettings.InterstitialAdUnitID);

    /// <summary>
    /// No client counts as not ready, which is what lets ShowInterstitial use AdMediation without a
    /// null test.
    /// </summary>
    public bool IsInterstitialReady() => AdMediation?.IsInterstitialReady(BrisvaneSettings.InterstitialAdUnitID) ?? false;

    public void ShowInterstitial()
    {
        if (IsInterstitialReady())
        {
            AdMediation!.ShowInterstitial(BrisvaneSettings.InterstitialAdUnitID);
        }
        else
        {
            Log.Warning("Ad was not redy!");
        }
    }

    /// <summary>The delay before the next load after the given number of consecutive failures.</summary>
    internal static float RetryDelay(int attempt) => MathF.Pow(2f, System.Math.Min(6, attempt));

    private void OnInterstitialLoaded(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        m_onInterstitialLoadedEvent(adUnitId);
        // Cleared after the event, so handlers can still read how many loads failed before this
        // one.
        m_interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailed(string adUnitId, AdErrorInfo? errorInfo)
    {
        // Counted before the delay is worked out: the first failure waits 2^1 = 2 seconds, and the
        // seventh is capped at 2^6 = 64.
        m_interstitialRetryAttempt++;
        var delay = RetryDelay(m_interstitialRetryAttempt);
        Log.Info("Interstitial failed to load with error code: " + errorInfo);
        m_onInterstitialFailedEvent(adUnitId, errorInfo);
        // The load is scheduled by method name, so LoadInterstitial has to stay callable without
        // arguments.
        Invoke(nameof(LoadInterstitial), delay);
    }

    private void OnInterstitialDisplayFailed(string adUnitId, AdErrorInfo? errorInfo, AdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + errorInfo);
        m_onInterstitialFailedToDisplayEvent(adUnitId, errorInfo, adInfo);
        LoadInterstitial();
    }

    private void OnInterstitialDisplayed(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial ad was displayed");
        m_onInterstitialDisplayedEvent(adUnitId, adInfo);
    }

    private void OnInterstitialClicked(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial ad was clicked");
        m_onInterstitialClickedEvent(adUnitId, adInfo);
    }

    private void OnInterstitialHidden(string adUnitId, AdInfo adInfo)
    {
        Log.Info("Interstitial dismissed");
        m_onInterstitialDismissedEvent(adUnitId);
        LoadInterstitial();
    }
}
