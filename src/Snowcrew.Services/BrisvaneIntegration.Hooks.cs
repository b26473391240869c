/*
 * Passes the ad client's interstitial and rewarded callbacks on to game code as events. Each
 * event's accessors edit a private delegate field, and the callback methods of this class log
 * first and then call that field. Subscribers run in the order they were added, within that same
 * call, so an exception from one stops the later ones and whatever the callback method does next,
 * such as requesting the next ad.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

// The ad callbacks, republished. Each hook starts with a handler that does nothing, so raising it
// never finds it empty; that handler is private, so removing never empties a hook.
public sealed partial class BrisvaneIntegration
{
    private Action<string> m_onInterstitialLoadedEvent = static _ => { };
    /// <summary>
    /// The client's error is passed on unchanged and may be null, so subscribers must allow for
    /// that.
    /// </summary>
    private Action<string, AdErrorInfo?> m_onInterstitialFailedEvent = static (_, _) => { };
    private Action<string, AdErrorInfo?, AdInfo> m_onInterstitialFailedToDisplayEvent = static (_, _, _) => { };
    private Action<string, AdInfo> m_onInterstitialDisplayedEvent = static (_, _) => { };
    private Action<string, AdInfo> m_onInterstitialClickedEvent = static (_, _) => { };
    private Action<string> m_onInterstitialDismissedEvent = static _ => { };
    private Action<string, AdInfo> m_onRewardedAdLoadedEvent = static (_, _) => { };
    private Action<string, AdErrorInfo?> m_onRewardedAdLoadFailedEvent = static (_, _) => { };
    private Action<string, AdErrorInfo?, AdInfo> m_onRewardedAdFailedToDisplayEvent = static (_, _, _) => { };
    private Action<string, AdInfo> m_onRewardedAdDisplayedEvent = static (_, _) => { };
    private Action<string, AdInfo> m_onRewardedAdClickedEvent = static (_, _) => { };
    private Action<string, AdInfo> m_onRewardedAdClosedEvent = static (_, _) => { };
    /// <summary>
    /// The last argument does not come from the client: it is the type that ShowRewarded saved.
    /// </summary>
    private Action<string, AdReward, AdInfo, AdRewardType> m_onRewardedAdReceivedRewardEvent = static (_, _, _, _) => { };

    /// <summary>An interstitial loaded (unit id).</summary>
    public event Action<string> OnInterstitialLoadedEvent
    {
        add => m_onInterstitialLoadedEvent += value;
        // Subtracting delegates can give null when nothing is left, hence the nullable result. The
        // starting handler stays in the list, so the ! holds here and in the other accessors.
        // Removing a handler that was not added changes nothing.
        remove => m_onInterstitialLoadedEvent = (m_onInterstitialLoadedEvent - value)!;
    }

    /// <summary>An interstitial failed to load (unit id, error).</summary>
    public event Action<string, AdErrorInfo?> OnInterstitialFailedEvent
    {
        add => m_onInterstitialFailedEvent += value;
        remove => m_onInterstitialFailedEvent = (m_onInterstitialFailedEvent - value)!;
    }

    /// <summary>An interstitial failed to show (unit id, error, ad).</summary>
    public event Action<string, AdErrorInfo?, AdInfo> OnInterstitialFailedToDisplayEvent
    {
        add => m_onInterstitialFailedToDisplayEvent += value;
        remove => m_onInterstitialFailedToDisplayEvent = (m_onInterstitialFailedToDisplayEvent - value)!;
    }

    /// <summary>
    /// An interstitial appeared (unit id, ad). No load follows yet; that waits for the close.
    /// </summary>
    public event Action<string, AdInfo> OnInterstitialDisplayedEvent
    {
        add => m_onInterstitialDisplayedEvent += value;
        remove => m_onInterstitialDisplayedEvent = (m_onInterstitialDisplayedEvent - value)!;
    }

    /// <summary>
    /// An interstitial was clicked (unit id, ad). A click changes no load or retry state.
    /// </summary>
    public event Action<string, AdInfo> OnInterstitialClickedEvent
    {
        add => m_onInterstitialClickedEvent += value;
        remove => m_onInterstitialClickedEvent = (m_onInterstitialClickedEvent - value)!;
    }

    /// <summary>An interstitial was closed (unit id).</summary>
    public event Action<string> OnInterstitialDismissedEvent
    {
        add => m_onInterstitialDismissedEvent += value;
        remove => m_onInterstitialDismissedEvent = (m_onInterstitialDismissedEvent - value)!;
    }

    /// <summary>
    /// A rewarded ad loaded (unit id, ad). It is raised before the failure count is cleared, so
    /// after three failures a handler still reads RewardedRetryAttempt as 3.
    /// </summary>
    public event Action<string, AdInfo> OnRewardedAdLoadedEvent
    {
        add => m_onRewardedAdLoadedEvent += value;
        remove => m_onRewardedAdLoadedEvent = (m_onRewardedAdLoadedEvent - value)!;
    }

    /// <summary>
    /// A rewarded ad failed to load (unit id, error). The count has already gone up, so on the
    /// first failure a handler reads 1; the retry is scheduled after the handlers return.
    /// </summary>
    public event Action<string, AdErrorInfo?> OnRewardedAdLoadFailedEvent
    {
        add => m_onRewardedAdLoadFailedEvent += value;
        remove => m_onRewardedAdLoadFailedEvent = (m_onRewardedAdLoadFailedEvent - value)!;
    }

    /// <summary>
    /// A rewarded ad failed to show (unit id, error, ad). The replacement is requested after the
    /// handlers return.
    /// </summary>
    public event Action<string, AdErrorInfo?, AdInfo> OnRewardedAdFailedToDisplayEvent
    {
        add => m_onRewardedAdFailedToDisplayEvent += value;
        remove => m_onRewardedAdFailedToDisplayEvent = (m_onRewardedAdFailedToDisplayEvent - value)!;
    }

    /// <summary>
    /// A rewarded ad appeared (unit id, ad). This does not mean it has paid; the received-reward
    /// event reports that.
    /// </summary>
    public event Action<string, AdInfo> OnRewardedAdDisplayedEvent
    {
        add => m_onRewardedAdDisplayedEvent += value;
        remove => m_onRewardedAdDisplayedEvent = (m_onRewardedAdDisplayedEvent - value)!;
    }

    /// <summary>
    /// A rewarded ad was clicked (unit id, ad).
    /// </summary>
    public event Action<string, AdInfo> OnRewardedAdClickedEvent
    {
        add => m_onRewardedAdClickedEvent += value;
        remove => m_onRewardedAdClickedEvent = (m_onRewardedAdClickedEvent - value)!;
    }

    /// <summary>
    /// A rewarded ad was closed (unit id, ad), whether or not a reward was reported. The next load
    /// is requested after the handlers return.
    /// </summary>
    public event Action<string, AdInfo> OnRewardedAdClosedEvent
    {
        add => m_onRewardedAdClosedEvent += value;
        remove => m_onRewardedAdClosedEvent = (m_onRewardedAdClosedEvent - value)!;
    }

    /// <summary>A rewarded ad paid (unit id, reward, ad, what it was shown for).</summary>
    public event Action<string, AdReward, AdInfo, AdRewardType> OnRewardedAdReceivedRewardEvent
    {
        add => m_onRewardedAdReceivedRewardEvent += value;
        remove => m_onRewardedAdReceivedRewardEvent = (m_onRewardedAdReceivedRewardEvent - value)!;
    }
}
