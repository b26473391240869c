/*
 * Turns ad, consumable, upgrade and unlock reports into named events with key and value
 * parameters. ShowRewarded and the reward callback in this class raise the attempt and watched
 * events; the rest are for callers to raise. Without a client the null-conditional call skips the
 * event and nothing is kept for later.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

// Ad and economy events go straight to the event-analytics client, past the readiness flag and
// the level-event queue.
public sealed partial class BrisvaneIntegration
{
    /// <summary>
    /// Keys used by more than one event are constants, so the same value is reported under the same
    /// name.
    /// </summary>
    private const string RewardTypeKey = "reward_type";
    private const string ContentIdKey = "content_id";
    private const string ConditionKey = "condition";

    /// <summary>
    /// Enum values travel as their member names, so AdRewardType.revive is sent as "revive" and
    /// renaming a member changes the reported data.
    /// </summary>
    public void RaiseAdAttemptEvent(AdRewardType rewardType) =>
        EventAnalytics?.LogEvent("ad_attempt", [new EventParameter(RewardTypeKey, rewardType.ToString())]);

    public void RaiseAdWatchedEvent(AdInfo adInfo, AdRewardType rewardType) =>
        EventAnalytics?.LogEvent("ad_watched",
        [
            new EventParameter("ad_network", adInfo.NetworkName),
            new EventParameter(RewardTypeKey, rewardType.ToString()),
        ]);

    public void RaiseAdOfferEvent(AdRewardType rewardType) =>
        EventAnalytics?.LogEvent("ad_offer", [new EventParameter(RewardTypeKey, rewardType.ToString())]);

    public void RaiseConsumableEvent(string consumableId) =>
        EventAnalytics?.LogEvent("consumable", [new EventParameter("consumable_id", consumableId)]);

    /// <summary>
    /// The level is sent as a number, while the condition goes out as its enum name.
    /// </summary>
    public void RaiseUpgradeEvent(string content_id, int level, ChangeCondition upgradeCondition) =>
        EventAnalytics?.LogEvent("upgrade",
        [
            new EventParameter(ContentIdKey, content_id),
            new EventParameter("level", level),
            new EventParameter(ConditionKey, upgradeCondition.ToString()),
        ]);

    public void RaiseUnlockEvent(string content_id, ChangeCondition unlockCondition) =>
        EventAnalytics?.LogEvent("unlock",
        [
            new EventParameter(ContentIdKey, content_id),
            new EventParameter(ConditionKey, unlockCondition.ToString()),
        ]);
}
