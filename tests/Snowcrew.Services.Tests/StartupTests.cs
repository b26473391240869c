/*
 * Covers what the publisher object does from creation until its clients run: which clients start
 * on which platform, in what order, and what is stored, sent and logged. On Android ad mediation
 * and the other clients start together, on iOS the others wait for ad mediation, and on the
 * desktop none start. Most tests build a rig with one setting changed, step past the simulated
 * delays (ads ready after 0.1 s, loads of 0.5 s), and then read the call counters of the clients.
 */
using System.Text.RegularExpressions;
using Snowcrew.Engine.Logging;
using Snowcrew.Engine.Prefs;
using Snowcrew.Engine.Services;
using Snowcrew.Platform;
using Snowcrew.Platform.Ads;
using Snowcrew.Platform.Analytics;

namespace Snowcrew.Services.Tests;

public partial class StartupTests
{
    /// <summary>
    /// In a version 4 UUID the third group starts with 4 and the fourth with 8, 9, a or b. Capital
    /// letters do not match.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$")]
    private static partial Regex UuidV4();

    [Fact]
    public void A_first_android_run_stores_a_uuid_and_sends_init_once_and_a_second_run_sends_none()
    {
        // Shared by both rigs, and the only thing carried over between the two runs.
        var prefs = new PreferenceStore();
        string uuid;
        using (var first = ServiceRig.Create(ServicePlatform.Android, prefs: prefs))
        {
            first.StartAndWaitForAnalytics();
            uuid = prefs.GetString("UUID");
            Assert.Matches(UuidV4(), uuid);
            // This stored mark is what keeps the second run from sending Init again.
            Assert.Equal(1, prefs.GetInt("InitSended"));
            var init = Assert.Single(first.EventsNamed("Init"));
            var device = first.World.Device;
            Assert.Equal(
                [
                    "GPU=" + device.GraphicsDeviceName, "CPU=" + device.ProcessorType, "RAM=" + device.SystemMemoryMegabytes,
                    "screen_res_x=1080", "screen_res_y=1920", "brisvane_sdk_ver=1.0.0",
                ],
                EventNames.Describe(init.Parameters));
            // Checks the kinds apart from the text above, where a number and the same digits as
            // text would look alike.
            Assert.Equal(
                [EventParameterKind.Text, EventParameterKind.Text, EventParameterKind.Integer, EventParameterKind.Integer, EventParameterKind.Integer, EventParameterKind.Text],
                Array.ConvertAll(init.Parameters, p => p.Kind));
            Assert.Equal(uuid, init.UserId);
            Assert.True(first.Logged("==========[Brisvane_sdk_ver: 1.0.0]=========="));
            Assert.Equal(1, first.Count("===[Init event logged]==="));
        }

        using var second = ServiceRig.Create(ServicePlatform.Android, prefs: prefs);
        second.StartAndWaitForAnalytics();
        // Runs on for a second after analytics is ready, so that a late Init event would still be
        // caught.
        second.Host.RunSeconds(1f);
        Assert.Empty(second.EventsNamed("Init"));
        // The stored id is reused and handed to analytics, ads and attribution alike, so the user
        // stays the same across runs and services.
        Assert.Equal(uuid, second.Integration.Uuid);
        Assert.Equal(uuid, second.Analytics.UserId);
        Assert.Equal(uuid, second.Ads.UserId);
        Assert.Equal(uuid, second.Attribution.UserId);
    }

    [Fact]
    public void Android_starts_every_client_before_the_first_frame_and_the_placements_once_ads_are_ready()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        // One frame of 0.02 s is shorter than the 0.1 s that ads need, so this is the state before
        // ad mediation is ready.
        rig.Step();

        Assert.Equal(1, rig.Ads.InitializeCalls);
        Assert.True(rig.Ads.SdkKeySet);
        Assert.Equal(1, rig.Analytics.DependencyChecks);
        Assert.Equal(1, rig.Attribution.InitializeCount);
        Assert.Equal("local-app", rig.Attribution.AppId);
        Assert.True(rig.Attribution.DeveloperKeySet);
        Assert.Equal(["initialize", "initialize"], rig.Social.Calls);
        // Loads may only be asked for once ad mediation reports ready.
        Assert.Equal(0, rig.Ads.LoadRequests);

        // Game time is now about 0.22 s: ads are ready, but loads of 0.5 s cannot have finished,
        // hence Loading below.
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(["initialize", "initialize", "initialized", "activate_app"], rig.Social.Calls);
        Assert.Equal(AdLoadState.Loading, rig.Ads.InterstitialState);
        Assert.Equal(AdLoadState.Loading, rig.Ads.RewardedState);
        Assert.True(rig.Ads.HasBanner);
        Assert.True(rig.Ads.HasMrec);
        // Banner and MREC are created at startup but stay hidden until asked for.
        Assert.False(rig.Ads.Presentation.BannerVisible);
        Assert.False(rig.Ads.Presentation.MrecVisible);
        Assert.Equal(0, rig.Ads.DebuggerOpenCount);
    }

    [Fact]
    public void On_ios_the_other_clients_wait_for_ad_mediation()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Ios, s => s["m_showMediationDebuggerOnStart"] = true);
        // Ad mediation has been started but is not ready yet, so the counters of the other clients
        // must still be zero.
        rig.Step();
        Assert.Equal(1, rig.Ads.InitializeCalls);
        Assert.Equal(0, rig.Analytics.DependencyChecks);
        Assert.Equal(0, rig.Attribution.InitializeCount);
        Assert.Empty(rig.Social.Calls);

        // Passes the 0.1 s ad start. The same moment releases the other clients, sets up the
        // placements and opens the debugger that the setting asked for.
        rig.Host.RunSeconds(0.2f);
        Assert.Equal(1, rig.Analytics.DependencyChecks);
        Assert.Equal(1, rig.Attribution.InitializeCount);
        Assert.NotEmpty(rig.Social.Calls);
        Assert.True(rig.Ads.HasBanner);
        Assert.Equal(1, rig.Ads.DebuggerOpenCount);
        Assert.Equal("ios-banner", BrisvaneSettings.BannerAdUnitID);
    }

    [Theory]
    [InlineData(ServicePlatform.Ios)]
    [InlineData(ServicePlatform.Desktop)]
    public void Nothing_starts_on_ios_without_ad_mediation_nor_on_the_desktop(string platform)
    {
        // Ad mediation is off for iOS only. The desktop row keeps it on, which shows that there
        // the platform alone stops the startup.
        using var rig = ServiceRig.Create(platform, s => s["m_useAdMediation"] = platform != ServicePlatform.Ios);
        rig.Step();
        rig.Host.RunSeconds(1f);
        rig.Integration.RaiseLevelStartEvent("1", true, "", "");

        Assert.Equal(0, rig.Ads.InitializeCalls);
        Assert.Equal(0, rig.Analytics.DependencyChecks);
        Assert.Equal(0, rig.Attribution.InitializeCount);
        Assert.Empty(rig.Social.Calls);
        // With no analytics client started the level event waits in the queue.
        Assert.Equal(1, rig.Integration.QueuedEventCount);
        // The user id is made and stored even when no client starts.
        Assert.True(rig.World.Prefs.HasKey("UUID"));
    }

    [Fact]
    public void An_empty_ad_key_on_android_starts_the_other_clients_and_no_placement()
    {
        // An empty key stops ad mediation alone. Unlike on iOS, the other Android clients do not
        // wait for it and start as usual.
        using var rig = ServiceRig.Create(ServicePlatform.Android, s => s["m_adMediationSdkKey"] = "");
        rig.StartAndWaitForAnalytics();
        // Longer than the ad start and a load together, so a placement set up by mistake would
        // show by now.
        rig.Host.RunSeconds(2f);

        Assert.Contains((LogLevel.Warning, "===[Ad mediation SDK key is not set: ad mediation is not started]==="), rig.Lines);
        Assert.Equal(0, rig.Ads.InitializeCalls);
        Assert.Equal(0, rig.Ads.LoadRequests);
        Assert.False(rig.Ads.HasBanner);
        Assert.False(rig.Ads.HasMrec);
        Assert.Equal(1, rig.Attribution.InitializeCount);
        Assert.Equal(1, rig.Social.ActivationCount);
        Assert.Single(rig.EventsNamed("Init"));
    }

    /// <summary>
    /// Desktop uses the Android ids, although it starts no clients.
    /// </summary>
    [Theory]
    [InlineData(ServicePlatform.Desktop, true, "android-interstitial", "android-rewarded", "android-mrec", "android-banner")]
    [InlineData(ServicePlatform.Android, true, "android-interstitial", "android-rewarded", "android-mrec", "android-banner")]
    [InlineData(ServicePlatform.Ios, false, "ios-interstitial", "ios-rewarded", "ios-mrec", "ios-banner")]
    public void The_platform_chooses_the_unit_ids(string platform, bool onlyAndroid, string interstitial, string rewarded, string mrec, string banner)
    {
        // Blanking the iOS ids in the first two rows shows that those platforms neither use nor
        // require them.
        using var rig = ServiceRig.Create(platform, s =>
        {
            if (onlyAndroid)
            {
                foreach (var kind in new[] { "interstitial", "rewarded", "MREC", "banner" })
                {
                    s[$"m_{kind}AdUnitId_IOS"] = "";
                }
            }
        });

        // No frame has been stepped, so the ids are already chosen when the publisher object is
        // created. They are static and are read through the class, not through the rig.
        Assert.Equal(
            [interstitial, rewarded, mrec, banner],
            [BrisvaneSettings.InterstitialAdUnitID, BrisvaneSettings.RewardedAdUnitID, BrisvaneSettings.MRECAdUnitID, BrisvaneSettings.BannerAdUnitID]);
    }

    /// <summary>
    /// A switched-off placement reads as an empty id, not null, and the others are set up as
    /// before.
    /// </summary>
    [Fact]
    public void A_placement_switched_off_gets_no_unit_id_nor_set_up()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android, s => s["m_useBannerAd"] = false);
        rig.Host.RunSeconds(0.5f);

        Assert.Equal("", BrisvaneSettings.BannerAdUnitID);
        Assert.False(rig.Ads.HasBanner);
        Assert.True(rig.Ads.HasMrec);
    }

    [Fact]
    public void A_failed_dependency_check_logs_the_status_and_keeps_the_events_queued()
    {
        var data = Directory.CreateTempSubdirectory("snowcrew-data-").FullName;
        // A plain file sits where the clients need their analytics folder, so the folder cannot be
        // made and the check fails.
        File.WriteAllText(Path.Combine(data, "analytics"), "not a folder");
        try
        {
            using var rig = ServiceRig.Create(ServicePlatform.Android, dataDirectory: data);
            rig.Integration.RaiseLevelStartEvent("1", true, "", "");
            const string error = "===[Event analytics cannot start, dependency status: Failed]===";
            // The failure is found on a worker thread, so its log line turns up after an unknown
            // number of frames.
            rig.StepUntil(() => rig.Logged(error), "the check fails");
            // Gives the integration more frames in which it must neither send nor drop the queued
            // event.
            rig.Host.RunSeconds(1f);

            Assert.Contains((LogLevel.Error, error), rig.Lines);
            Assert.False(rig.Integration.IsEventAnalyticsInitialized);
            Assert.Equal(1, rig.Integration.QueuedEventCount);
            // The mark stays unset because Init was not sent, so a later run with a working client
            // can still send it.
            Assert.False(rig.World.Prefs.HasKey("InitSended"));
            Assert.Empty(rig.EventsNamed("Init"));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void A_resume_reports_one_app_activation()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        rig.Host.RunSeconds(0.5f);
        // Startup reports an activation of its own, so the test compares with this count instead
        // of with zero.
        var before = rig.Social.ActivationCount;

        // Pausing must report nothing; only the return from the pause counts as an activation.
        rig.World.SetPaused(true);
        Assert.Equal(before, rig.Social.ActivationCount);
        rig.World.SetPaused(false);

        Assert.Equal(before + 1, rig.Social.ActivationCount);
    }

    [Fact]
    public void A_second_integration_object_removes_itself()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        // The rig has already created one integration object, so this one finds Instance taken. It
        // must go without starting the clients a second time, which the single initialize call
        // below confirms.
        var second = BrisvaneBootObject.Create(rig.World);
        rig.Host.RunSeconds(0.5f);

        Assert.Same(rig.Integration, BrisvaneIntegration.Instance);
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, rig.Ads.InitializeCalls);
        // The object that stays has to outlive scene changes, as it holds the event queue and the
        // running clients.
        Assert.True(rig.Integration.GameObject.SurvivesSceneLoad);
    }

    [Fact]
    public void The_log_never_shows_keys_ids_or_the_user_id()
    {
        using var rig = ServiceRig.Create(ServicePlatform.Android);
        rig.StartAndWaitForAnalytics();
        rig.Integration.RaiseLevelStartEvent("1", true, "", "");
        // Lets ads start and load before the calls below, so that showing an interstitial and
        // switching the banner also get to write their log lines.
        rig.Host.RunSeconds(2f);
        rig.Integration.ShowInterstitial();
        rig.Integration.ToggleBannerVisibility();
        rig.Host.RunSeconds(2f);

        // The unit ids are those the shipped settings give for Android, so a change there has to
        // be repeated here. The user id is made at run time and is taken from the rig.
        string[] secrets =
        [
            "local-attribution-key", "local-app", "local-ad-key", "android-interstitial", "android-rewarded",
            "android-mrec", "android-banner", rig.Integration.Uuid,
        ];
        foreach (var (_, text) in rig.Lines)
        {
            foreach (var secret in secrets)
            {
                Assert.DoesNotContain(secret, text, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public void A_wrong_settings_asset_is_reported_by_file_and_field()
    {
        // Adds a field that the settings do not know to the rig's copy of the asset.
        using var rig = ServiceRig.Create(ServicePlatform.Android, s => s["m_bogus"] = 1);
        rig.Step();

        // Find gives the first error, or an entry with null text if there is none, and then the
        // next check fails.
        var error = Array.Find(rig.Lines, l => l.Level == LogLevel.Error).Text;
        Assert.Contains("BrisvaneSettings.json", error, StringComparison.Ordinal);
        Assert.Contains("m_bogus", error, StringComparison.Ordinal);
        // Settings that cannot be read stop the startup before ad mediation.
        Assert.Equal(0, rig.Ads.InitializeCalls);
    }
}
