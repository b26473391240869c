/*
 * Checks the offer to triple a win reward by watching an ad, using the simulated ad network.
 * WinPanelWithAdReady brings a level to its win panel and waits until the offer is up; the tests
 * then take it and let the ad pay, close early or fail to show. In every case the win button must
 * come back and the reward must be right, 37 plain or 111 tripled. The last test has no ad
 * integration and expects no offer.
 */
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Game.Hill;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Tests.Flow;
using Snowcrew.Game.Tests.Shop;
using Snowcrew.Services;

namespace Snowcrew.Game.Tests.Hud;

public class TripleRewardOfferTests
{
    /// <summary>
    /// Bundles what a test needs after the setup, so that it can reach the HUD, the offer, the
    /// button it replaces and the ad network together.
    /// </summary>
    private sealed class Rig
    {
        public required LevelFixture F { get; init; }
        public required HudBuilder Hud { get; init; }
        public required TripleRewardOffer Offer { get; init; }
        public required GameObject NextButton { get; init; }
        public required SimulatedAdMediation Ads { get; init; }
        public required BrisvaneIntegration Integration { get; init; }
    }

    /// <summary>A won level of 37 m on the phone profile with the simulated network, the win panel up and an ad ready.</summary>
    private static Rig WinPanelWithAdReady(LevelFixture f)
    {
        f.World.Device.Platform = "android";
        LocalServices.Install(f.World);
        var integration = BrisvaneBootObject.Create(f.World);
        // The integration was created just above, so the boot is told not to add a publisher of
        // its own.
        ShopRig.Boot(f, money: 100, level: 3, publisher: false);
        var hud = new HudBuilder(f);
        var next = f.Object("NextButton", hud.WinPanel.Transform);
        var offer = f.Add<TripleRewardOffer>("TripleReward", hud.WinPanel.Transform);
        var button = f.Object("Button", offer.Transform);
        LevelFixture.Set(offer, "_button", button);
        LevelFixture.Set(offer, "_winButton", next);
        // The roll of 37.9 is cut down to a reward of 37.
        TestActors.BeginWithRoll(f, 37.9f);
        hud.Ui.ShowWinPanelDelay(0f);
        // Ads load over simulated time, so the frames run until the offer appears, for at most 120
        // s; a fixed wait would tie the test to the loading time.
        Assert.True(f.Host.RunUntil(() => offer.Offered, 120f), "no rewarded ad became ready");
        Assert.True(button.ActiveSelf);
        return new Rig
        {
            F = f,
            Hud = hud,
            Offer = offer,
            NextButton = next,
            Ads = (SimulatedAdMediation)f.World.Services.AdMediation!,
            Integration = integration,
        };
    }

    private static void TapClose(Rig r)
    {
        var close = AdScreen.CloseButton;
        var p = r.F.Pointer;
        // The close button is given in the ad screen's reference size, so its centre is scaled to
        // the real screen, for each axis separately.
        p.Press((close.X + close.Width / 2) * p.ScreenWidth / AdScreen.ReferenceWidth,
            (close.Y + close.Height / 2) * p.ScreenHeight / AdScreen.ReferenceHeight);
        r.F.Host.Step();
        p.Release();
        r.F.Host.Step();
    }

    [Fact]
    public void The_reward_triples_only_when_the_ad_pays_and_the_win_button_then_pays_it()
    {
        using var f = new LevelFixture();
        var r = WinPanelWithAdReady(f);

        r.Offer.Take();
        Assert.True(r.Offer.AdRunning);
        Assert.False(r.NextButton.ActiveSelf);
        Assert.True(r.Ads.Presentation.FullScreenVisible);
        // Stops one second before the ad pays: the reward must still be 37, so starting the ad is
        // not enough to triple it.
        f.Host.RunSeconds(r.Ads.Settings.RewardedSeconds - 1f);
        Assert.Equal(37, r.Hud.Ui.Reward);

        // The payment comes while the ad is still on screen, and the reward is 3 × 37 = 111 before
        // anyone closes it.
        Assert.True(f.Host.RunUntil(() => r.Ads.Presentation.RewardEarned, 2f));
        Assert.Equal(111, r.Hud.Ui.Reward);
        Assert.Equal("REWARD: 111$", r.Hud.RewardText.Text);
        TapClose(r);

        Assert.False(r.Ads.Presentation.FullScreenVisible);
        Assert.True(r.NextButton.ActiveSelf);
        // The offer can be taken once; afterwards the win button is back and the offer's button is
        // gone.
        Assert.False(r.Offer.Button!.ActiveSelf);
        r.Hud.Ui.WinButtonClick();
        // 100 in store plus 111 makes 211, so the win button pays the tripled amount and does not
        // add the plain 37 as well.
        Assert.Equal(211, f.World.Prefs.GetInt("Money"));
    }

    /// <summary>
    /// Closing after one second comes before the payment, so the win button pays the plain reward:
    /// 100 + 37 = 137.
    /// </summary>
    [Fact]
    public void An_ad_closed_before_it_pays_leaves_the_plain_reward()
    {
        using var f = new LevelFixture();
        var r = WinPanelWithAdReady(f);

        r.Offer.Take();
        f.Host.RunSeconds(1f);
        TapClose(r);

        Assert.False(r.Offer.Paid);
        Assert.True(r.NextButton.ActiveSelf);
        Assert.Equal(37, r.Hud.Ui.Reward);
        r.Hud.Ui.WinButtonClick();
        Assert.Equal(137, f.World.Prefs.GetInt("Money"));
    }

    [Fact]
    public void An_ad_that_fails_to_show_leaves_the_plain_reward_and_the_win_button()
    {
        using var f = new LevelFixture();
        var r = WinPanelWithAdReady(f);
        // A full-screen ad already up makes the network refuse the rewarded one.
        Assert.True(f.Host.RunUntil(() => r.Integration.IsInterstitialReady(), 120f));
        r.Integration.ShowInterstitial();

        r.Offer.Take();
        // Longer than a whole rewarded ad, so a payment that was merely late would show up here as
        // well.
        f.Host.RunSeconds(r.Ads.Settings.RewardedSeconds + 1f);

        Assert.False(r.Offer.AdRunning);
        Assert.False(r.Offer.Paid);
        Assert.True(r.NextButton.ActiveSelf);
        Assert.Equal(37, r.Hud.Ui.Reward);
    }

    [Fact]
    public void Without_the_publisher_object_no_offer_is_shown()
    {
        using var f = new LevelFixture();
        var hud = new HudBuilder(f);
        var offer = f.Add<TripleRewardOffer>("TripleReward", hud.WinPanel.Transform);
        var button = f.Object("Button", offer.Transform);
        LevelFixture.Set(offer, "_button", button);
        f.Begin();
        hud.Ui.ShowWinPanel();
        f.Host.RunSeconds(5f);

        Assert.False(button.ActiveSelf);
        // Calling Take without an offer must be harmless: no ad starts.
        offer.Take();
        Assert.False(offer.AdRunning);
    }
}
