/*
 * Drives the ad placements of a rig's integration object against simulated ads and checks the card
 * state, log lines and analytics events that follow. Tests that need working ads start from
 * ReadyRig, which returns only once analytics and then ads are up; the others create a rig
 * directly and take one step. A test then waits for a load with RunUntil, shows the ad, lets the
 * countdown run and taps the card through Tap. The back-off tests collect the times of failed
 * loads and hand them to Waits.
 */
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;

namespace Snowcrew.Services.Tests;

public class AdPlacementTests
{
    /// <summary>
    /// Seconds a simulated load takes to answer. It has to match the latency the rig's ads run
    /// with, because Waits subtracts it and tolerates only 0.05 s of error.
    /// </summary>
    private const float LoadLatency = 0.5f;

    /// <summary>
    /// A fill rate of 0 makes the loads fail with "no fill"; 1 lets them succeed.
    /// </summary>
    private static ServiceRig ReadyRig(float fillRate = 1f)
    {
        var rig = ServiceRig.Create(ServicePlatform.Android, ads: a =>
        {
            // Comes first, so that the fill rate set after it is the one that stays.
            ServiceRig.QuickAds(a);
            a["FillRate"] = fillRate;
        });
        rig.StartAndWaitForAnalytics();
        rig.StepUntil(() => rig.Ads.IsInitialized, "ads are up");
        return rig;
    }

    /// <summary>
    /// Presses and releases at the middle of the rectangle before a single step, so that step sees
    /// a whole click. A rectangle at (90, 585) of size 900 by 750 is tapped at (540, 960).
    /// </summary>
    private static void Tap(ServiceRig rig, ReferenceRect rect)
    {
        rig.Host.Pointer!.Press(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        rig.Host.Pointer.Release();
        rig.Step();
    }

    /// <summary>The waits between consecutive failed loads, less the load's own latency.</summary>
    private static int[] Waits(List<float> failures)
    {
        // Each wait lies between two failures, so the list must hold at least one; nine failures
        // give eight waits.
        var waits = new int[failures.Count - 1];
        for (var i = 0; i < waits.Length; i++)
        {
            // Failures at 10.0 s and 12.5 s are 2.5 s apart; less the 0.5 s load, the wait was 2
            // s.
            var wait = failures[i + 1] - failures[i] - LoadLatency;
            waits[i] = (int)MathF.Round(wait);
            // Rounding alone would hide a wait that is off by a fraction, so the distance to the
            // whole second is checked too.
            Assert.True(MathF.Abs(wait - waits[i]) < 0.05f, $"wait {i} was {wait} s");
        }
        return waits;
    }

    /// <summary>
    /// The wait doubles from 2 s and stays at 64 s from the sixth failure on. The eight waits add
    /// up to 254 s and their loads to 4 s, which fits the limit of 400 s.
    /// </summary>
    [Fact]
    public void Eight_failed_rewarded_loads_back_off_up_to_64_seconds()
    {
        using var rig = ReadyRig(fillRate: 0f);
        var failures = new List<float>();
        rig.Integration.OnRewardedAdLoadFailedEvent += (_, _) => failures.Add(rig.World.Time.Time);

        Assert.True(rig.Host.RunUntil(() => failures.Count == 9, 400f));

        Assert.Equal([2, 4, 8, 16, 32, 64, 64, 64], Waits(failures)[..8]);
        // The attempt counter goes on counting after the wait has stopped growing.
        Assert.Equal(9, rig.Integration.RewardedRetryAttempt);
        Assert.Contains((LogLevel.Warning, "Rewarded ad failed to load with error code: 204 (no fill)"), rig.Lines);
    }

    [Fact]
    public void A_successful_interstitial_load_resets_the_back_off()
    {
        using var rig = ReadyRig(fillRate: 0f);
        var failures = new List<float>();
        rig.Integration.OnInterstitialFailedEvent += (_, _) => failures.Add(rig.World.Time.Time);
        Assert.True(rig.Host.RunUntil(() => failures.Count == 4, 60f));
        Assert.Equal([2, 4, 8], Waits(failures));
        Assert.Contains((LogLevel.Info, "Interstitial failed to load with error code: 204 (no fill)"), rig.Lines);

        // The fourth failure is followed by a wait of 16 s and a load of 0.5 s, so the retry that
        // succeeds still falls within the 20 s below.
        rig.Ads.Settings.FillRate = 1f;
        Assert.True(rig.Host.RunUntil(() => rig.Integration.IsInterstitialReady(), 20f));
        Assert.Equal(0, rig.Integration.InterstitialRetryAttempt);
        Assert.True(rig.Logged("Interstitial loaded"));

        // Set before the card is closed, because closing starts the next load, and that one has to
        // fail.
        rig.Ads.Settings.FillRate = 0f;
        rig.Integration.ShowInterstitial();
        rig.Host.RunSeconds(1.5f);
        Tap(rig, AdScreen.CloseButton);
        // Without this the old times would add gaps from before the success. The first new wait is
        // 2 s again; a counter that had not been reset would give 32 s.
        failures.Clear();
        Assert.True(rig.Host.RunUntil(() => failures.Count == 2, 20f));
        Assert.Equal([2], Waits(failures));
    }

    [Fact]
    public void An_interstitial_shows_a_card_whose_close_button_comes_after_the_countdown()
    {
        using var rig = ReadyRig();
        var dismissed = 0;
        rig.Integration.OnInterstitialDismissedEvent += _ => dismissed++;
        Assert.True(rig.Host.RunUntil(() => rig.Integration.IsInterstitialReady(), 5f));
        var card = rig.Ads.Presentation;

        rig.Integration.ShowInterstitial();
        Assert.Equal(AdFormat.Interstitial, card.FullScreenFormat);
        Assert.True(card.BlocksInput);
        Assert.False(card.CloseButtonVisible);
        Assert.Equal(1, card.CountdownWholeSeconds);
        rig.Step();
        Assert.True(rig.Logged("Interstitial ad was displayed"));

        // Until the countdown ends, a tap where the close button will be counts as a click on the
        // ad and leaves the card open.
        Tap(rig, AdScreen.CloseButton);
        Assert.True(rig.Logged("Interstitial ad was clicked"));
        Assert.True(card.FullScreenVisible);

        rig.Host.RunSeconds(1f);
        Assert.True(card.CloseButtonVisible);
        Tap(rig, AdScreen.CloseButton);

        Assert.False(card.FullScreenVisible);
        Assert.Equal(1, dismissed);
        Assert.True(rig.Logged("Interstitial dismissed"));
        // Closing the card has already started the load of the next interstitial.
        Assert.Equal(AdLoadState.Loading, rig.Ads.InterstitialState);
    }

    [Fact]
    public void A_shown_card_stops_game_time_counts_down_meanwhile_and_keeps_its_taps()
    {
        using var rig = ReadyRig();
        Assert.True(rig.Host.RunUntil(() => rig.Integration.IsInterstitialReady(), 5f));
        rig.Integration.ShowInterstitial();
        rig.Step();
        // Read one step after the card is shown, then compared exactly, so even one frame of game
        // time during the card fails the test.
        var time = rig.World.Time.Time;

        rig.Host.RunSeconds(1.1f);
        Assert.True(rig.World.GameTimeStopped);
        Assert.Equal(time, rig.World.Time.Time);
        Assert.True(rig.Ads.Presentation.CloseButtonVisible, "the countdown runs on while the game stands still");

        // Press and release are stepped apart here instead of through Tap, so the pointer is still
        // down when the game's view of it is read.
        rig.Host.Pointer!.Press(AdScreen.CloseButton.X + 10f, AdScreen.CloseButton.Y + 10f);
        rig.Step();
        Assert.False(rig.World.Input.GamePointerPressed, "the tap on the card is not the game's");
        rig.Host.Pointer.Release();
        rig.Step();
        rig.Step();
        Assert.False(rig.World.GameTimeStopped);
        Assert.True(rig.World.Time.Time > time);
    }

    [Fact]
    public void A_rewarded_ad_reports_the_attempt_pays_after_its_countdown_and_reloads_when_closed()
    {
        using var rig = ReadyRig();
        var rewards = new List<AdRewardType>();
        rig.Integration.OnRewardedAdReceivedRewardEvent += (_, _, _, type) => rewards.Add(type);
        Assert.True(rig.Host.RunUntil(() => rig.Integration.IsRewardedReady(), 5f));

        rig.Integration.ShowRewarded(AdRewardType.revive);
        var attempt = Assert.Single(rig.EventsNamed("ad_attempt"));
        Assert.Equal(["reward_type=revive"], EventNames.Describe(attempt.Parameters));
        var card = rig.Ads.Presentation;
        Assert.Equal(AdFormat.Rewarded, card.FullScreenFormat);
        // Unlike the interstitial, a rewarded card can be closed from the start, at the cost of
        // the reward.
        Assert.True(card.CloseButtonVisible);

        // Long enough for the countdown to end. The reward is paid at that point, while the card
        // is still open, and not by closing it.
        rig.Host.RunSeconds(2.1f);
        Assert.True(card.RewardEarned);
        Assert.Equal([AdRewardType.revive], rewards);
        var watched = Assert.Single(rig.EventsNamed("ad_watched"));
        Assert.Equal(["ad_network=Simulated", "reward_type=revive"], EventNames.Describe(watched.Parameters));
        Assert.True(rig.Logged("Rewarded ad displayed"));
        Assert.True(rig.Logged("Rewarded ad received reward"));

        Tap(rig, AdScreen.CloseButton);
        Assert.False(card.FullScreenVisible);
        Assert.True(rig.Logged("Rewarded ad was closed. Load next reward ad"));
        Assert.Equal(AdLoadState.Loading, rig.Ads.RewardedState);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_pays_nothing()
    {
        using var rig = ReadyRig();
        Assert.True(rig.Host.RunUntil(() => rig.Integration.IsRewardedReady(), 5f));
        rig.Integration.ShowRewarded(AdRewardType.coins_1);
        rig.Host.RunSeconds(0.5f);

        Tap(rig, AdScreen.CloseButton);
        // Runs well past the time at which the reward would have been paid, so a late payment
        // would show up too.
        rig.Host.RunSeconds(3f);

        Assert.Empty(rig.EventsNamed("ad_watched"));
        Assert.False(rig.Ads.Presentation.FullScreenVisible);
    }

    [Fact]
    public void Showing_what_is_not_ready_warns_and_a_rewarded_one_starts_a_load()
    {
        // ReadyRig is left out on purpose: after a single step no ad is ready to show.
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        rig.Step();

        rig.Integration.ShowInterstitial();
        // Counted between the two calls, so the one extra load belongs to the rewarded request.
        var loadsBefore = rig.Ads.LoadRequests;
        rig.Integration.ShowRewarded(AdRewardType.skin);

        Assert.Contains((LogLevel.Warning, "Ad was not redy!"), rig.Lines);
        Assert.Contains((LogLevel.Warning, "AD Not ready!"), rig.Lines);
        Assert.Equal(loadsBefore + 1, rig.Ads.LoadRequests);
        Assert.False(rig.Ads.Presentation.FullScreenVisible);
        Assert.Empty(rig.EventsNamed("ad_attempt"));
    }

    [Fact]
    public void Toggling_twice_shows_then_hides_the_banner_and_the_rectangle()
    {
        using var rig = ReadyRig();
        var shown = rig.Ads.Presentation;
        Assert.Equal("true", rig.Ads.BannerExtraParameters["adaptive_banner"]);
        Assert.Equal(new ReferenceRect(0, 0, 1080, 150), shown.Banner);
        Assert.Equal(new ReferenceRect(90, 585, 900, 750), shown.Mrec);

        rig.Integration.ToggleBannerVisibility();
        rig.Integration.ToggleMrecVisibility();
        Assert.True(shown.BannerVisible && rig.Integration.IsBannerShowing);
        Assert.True(shown.MrecVisible && rig.Integration.IsMrecShowing);

        rig.Integration.ToggleBannerVisibility();
        rig.Integration.ToggleMrecVisibility();
        Assert.False(shown.BannerVisible || rig.Integration.IsBannerShowing);
        Assert.False(shown.MrecVisible || rig.Integration.IsMrecShowing);

        // The showing flag follows the toggles: a direct ShowBanner makes the banner visible but
        // leaves the flag false.
        rig.Integration.ShowBanner();
        Assert.True(shown.BannerVisible);
        Assert.False(rig.Integration.IsBannerShowing);
    }

    [Fact]
    public void Economy_events_carry_their_parameters_in_order()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Desktop);
        rig.Step();
        var integration = rig.Integration;

        integration.RaiseUpgradeEvent("hat", 3, ChangeCondition.buy);
        integration.RaiseUnlockEvent("scarf", ChangeCondition.ad_watch);
        integration.RaiseConsumableEvent("boost");
        integration.RaiseAdOfferEvent(AdRewardType.bonus_level);

        var upgrade = Assert.Single(rig.EventsNamed("upgrade"));
        Assert.Equal(["content_id=hat", "level=3", "condition=buy"], EventNames.Describe(upgrade.Parameters));
        // The text "level=3" would look the same for a string parameter, so the kind is checked
        // separately.
        Assert.Equal(EventParameterKind.Integer, upgrade.Parameters[1].Kind);
        Assert.Equal(["content_id=scarf", "condition=ad_watch"], EventNames.Describe(Assert.Single(rig.EventsNamed("unlock")).Parameters));
        Assert.Equal(["consumable_id=boost"], EventNames.Describe(Assert.Single(rig.EventsNamed("consumable")).Parameters));
        Assert.Equal(["reward_type=bonus_level"], EventNames.Describe(Assert.Single(rig.EventsNamed("ad_offer")).Parameters));
    }
}
