/*
 * Brings up ad mediation, event analytics, attribution and the social platform with one
 * installation id. InitSequence picks the order by platform, and OnAdMediationInitialized
 * continues it once the ad client reports ready, ending with the ad placements. Event analytics
 * has a further step: its dependency check must succeed before the readiness flag is set and the
 * queued level events are sent. A missing client is logged and stops only its own start.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

// Start-up of the outside services. Android starts them all before the first frame; iOS starts
// ad mediation first and the rest once it reports ready; any other platform starts none.
public sealed partial class BrisvaneIntegration
{
    private const string UuidKey = "UUID";
    private const string InitSendedKey = "InitSended";

    /// <summary>
    /// Case is ignored, so the platform text may differ from the constant in capitals.
    /// </summary>
    private bool IsIos => string.Equals(World.Device.Platform, ServicePlatform.Ios, StringComparison.OrdinalIgnoreCase);

    private bool IsAndroid => string.Equals(World.Device.Platform, ServicePlatform.Android, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Returns the stored id if there is one; otherwise it makes one and stores it, so later runs
    /// report the same installation.
    /// </summary>
    private string GetOrGenerateUUID()
    {
        if (World.Prefs.HasKey(UuidKey))
        {
            return World.Prefs.GetString(UuidKey);
        }
        // From the system's generator, not the seeded game random: every installation needs its own.
        var uuid = Guid.NewGuid().ToString("D");
        World.Prefs.SetString(UuidKey, uuid);
        return uuid;
    }

    private void InitSequence()
    {
        if (IsIos)
        {
            if (BrisvaneSettings.UseAdMediation)
            {
                InitAdMediation(m_uuid);
            }
        }
        else if (IsAndroid)
        {
            if (BrisvaneSettings.UseAdMediation)
            {
                InitAdMediation(m_uuid);
            }
            // Event analytics has no switch in this sequence, unlike the other three services.
            InitEventAnalytics(m_uuid);
            if (BrisvaneSettings.UseAttribution)
            {
                InitAttribution(m_uuid);
            }
            if (BrisvaneSettings.UseSocial)
            {
                InitSocialSdk();
            }
        }
    }

    private void InitAdMediation(string uuid)
    {
        Log.Info("===[Ad mediation: starting]===");
        if (BrisvaneSettings.AdMediationSdkKey.Length == 0)
        {
            Log.Warning("===[Ad mediation SDK key is not set: ad mediation is not started]===");
            return;
        }
        if (AdMediation is not { } ads)
        {
            Log.Error("===[No ad-mediation client is installed: ad mediation is not started]===");
            return;
        }
        // Subscribed before Initialize, so a ready report made during that call is not missed. The
        // key and user id are also set beforehand, so they are in place when the client starts.
        ads.SdkInitialized += OnAdMediationInitialized;
        ads.SetSdkKey(BrisvaneSettings.AdMediationSdkKey);
        ads.SetUserId(uuid);
        ads.Initialize();
    }

    /// <summary>The ad-mediation client is up: on iOS the other clients follow, then the placements whose switches are on.</summary>
    private void OnAdMediationInitialized()
    {
        Log.Info("===[Ad mediation started]===");
        // Android has already started these in InitSequence, so running them here for every
        // platform would start them twice there.
        if (IsIos)
        {
            InitEventAnalytics(m_uuid);
            if (BrisvaneSettings.UseAttribution)
            {
                InitAttribution(m_uuid);
            }
            if (BrisvaneSettings.UseSocial)
            {
                InitSocialSdk();
            }
        }
        // The placements wait until this point because their first loads need a running ad client.
        if (BrisvaneSettings.UseInterstitialAd)
        {
            InitializeInterstitialAds();
        }
        if (BrisvaneSettings.UseRewardedAd)
        {
            InitializeRewardedAds();
        }
        if (BrisvaneSettings.UseBannerAd)
        {
            InitializeBannerAds();
        }
        if (BrisvaneSettings.UseMRECAd)
        {
            InitializeMrecAds();
        }
        if (BrisvaneSettings.ShowMediationDebuggerOnLoad)
        {
            AdMediation?.ShowMediationDebugger();
        }
    }

    private void InitEventAnalytics(string uuid)
    {
        Log.Info("===[Event analytics: starting]===");
        if (EventAnalytics is not { } client)
        {
            Log.Error("===[No event-analytics client is installed: level events stay queued]===");
            return;
        }
        // The check may finish on another thread; its follow-up runs on the main thread.
        client.CheckAndFixDependencies(status => World.MainThread.Post(() => OnEventAnalyticsChecked(client, status, uuid)));
    }

    /// <summary>
    /// Runs on the main thread some time after the check was asked for, so the integration may have
    /// been destroyed in between.
    /// </summary>
    private void OnEventAnalyticsChecked(IEventAnalytics client, DependencyStatus status, string uuid)
    {
        if (IsDestroyed)
        {
            return;
        }
        // Any other status leaves the flag unset, and level events keep going to the queue.
        if (status != DependencyStatus.Available)
        {
            Log.Error("===[Event analytics cannot start, dependency status: " + status + "]===");
            return;
        }
        client.SetUserId(uuid);
        client.SetAnalyticsCollectionEnabled(true);
        // The user id and collection switch come before this, so they apply to the first event.
        // The flag is set before the flush, and Init is logged ahead of the queued level events.
        m_isEventAnalyticsInitialized = true;
        Log.Info("===[Event analytics started]===");
        RaiseInitEvent();
        SendAllDelayedEvents();
    }

    /// <summary>
    /// Logs Init once per installation. Only the presence of the stored key counts, not its value,
    /// and it is written before the event is sent.
    /// </summary>
    private void RaiseInitEvent()
    {
        if (World.Prefs.HasKey(InitSendedKey))
        {
            return;
        }
        World.Prefs.SetInt(InitSendedKey, 1);
        EventAnalytics?.LogEvent("Init", GenerateInitParameterArray());
        Log.Info("===[Init event logged]===");
    }

    /// <summary>
    /// Screen size comes from the input service, the hardware values from the device, and the SDK
    /// version from the settings.
    /// </summary>
    private EventParameter[] GenerateInitParameterArray()
    {
        var device = World.Device;
        return
        [
            new EventParameter("GPU", device.GraphicsDeviceName),
            new EventParameter("CPU", device.ProcessorType),
            new EventParameter("RAM", device.SystemMemoryMegabytes),
            new EventParameter("screen_res_x", World.Input.ScreenWidth),
            new EventParameter("screen_res_y", World.Input.ScreenHeight),
            new EventParameter("brisvane_sdk_ver", BrisvaneSettings.SdkVersion),
        ];
    }

    private void InitAttribution(string uuid)
    {
        Log.Info("===[Attribution: starting]===");
        // Looks through the children only while no client is held. BrisvaneBootObject creates the
        // attribution child before adding the integration, so the client can be found here.
        m_attributionManager ??= GetComponentInChildren<IAttributionClient>();
        if (m_attributionManager is null)
        {
            Log.Error("===[Attribution component not found among the children of the integration object]===");
            return;
        }
        m_attributionManager.Initialize(uuid, BrisvaneSettings.AttributionSdkKey, BrisvaneSettings.AttributionIsDebug, BrisvaneSettings.AttributionAppID);
    }

    private void InitSocialSdk()
    {
        Log.Info("===[Social platform: starting]===");
        if (World.Services.Social is not { } social)
        {
            Log.Error("===[No social-platform client is installed: the social platform is not started]===");
            return;
        }
        // If the client is up when this call returns, the app is activated directly. Otherwise
        // Initialize is called again with ActivateApp as its callback, leaving the activation to
        // the client.
        social.Initialize();
        if (social.IsInitialized)
        {
            social.ActivateApp();
        }
        else
        {
            social.Initialize(social.ActivateApp);
        }
    }
}
