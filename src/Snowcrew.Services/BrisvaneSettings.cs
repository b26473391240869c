using System.Text.Json.Serialization;
using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

/// <summary>
/// The publisher's settings asset "BrisvaneSettings": service switches, keys and ad unit ids. It is
/// loaded once from the resources of the world the publisher object lives in; the static
/// properties read and write the loaded copy. Keys and ids are never written to the log.
/// </summary>
public sealed partial class BrisvaneSettings
{
    public const string ResourceName = "BrisvaneSettings";

    private static BrisvaneSettings? m_instance;
    private static GameWorld? m_world;

    [JsonInclude] internal bool m_useAttribution;
    [JsonInclude] internal string m_attributionSdkKey = "";
    [JsonInclude] internal string m_attributionAppId = "";
    [JsonInclude] internal bool m_attributionIsDebug;
    [JsonInclude] internal bool m_useAdMediation;
    [JsonInclude] internal string m_adMediationSdkKey = "";
    [JsonInclude] internal bool m_enableVerboseLogging;
    [JsonInclude] internal bool m_showMediationDebuggerOnStart;
    [JsonInclude] internal bool m_useInterstitialAd;
    [JsonInclude] internal bool m_useRewardedAd;
    [JsonInclude, JsonPropertyName("m_useMRECAd")] internal bool m_useMrecAd;
    [JsonInclude] internal bool m_useBannerAd;

    private string m_interstitialAdUnitId = "";
    private string m_rewardedAdUnitId = "";
    private string m_mrecAdUnitId = "";
    private string m_bannerAdUnitId = "";

    [JsonInclude] internal string m_interstitialAdUnitId_IOS = "";
    [JsonInclude] internal string m_rewardedAdUnitId_IOS = "";
    [JsonInclude, JsonPropertyName("m_MRECAdUnitId_IOS")] internal string m_mrecAdUnitId_IOS = "";
    [JsonInclude] internal string m_bannerAdUnitId_IOS = "";
    [JsonInclude] internal string m_interstitialAdUnitId_ANDROID = "";
    [JsonInclude] internal string m_rewardedAdUnitId_ANDROID = "";
    [JsonInclude, JsonPropertyName("m_MRECAdUnitId_ANDROID")] internal string m_mrecAdUnitId_ANDROID = "";
    [JsonInclude] internal string m_bannerAdUnitId_ANDROID = "";

    [JsonInclude, JsonConverter(typeof(JsonStringEnumConverter<AdPosition>))] internal AdPosition m_mrecPosition = AdPosition.Centered;
    [JsonInclude] internal bool m_useAdaptiveBanner;
    [JsonInclude, JsonConverter(typeof(JsonStringEnumConverter<AdPosition>))] internal AdPosition m_bannerPosition = AdPosition.BottomCenter;
    [JsonInclude] internal ColorRGBA m_bannerBackgroundColor = ColorRGBA.Black;
    [JsonInclude] internal bool m_useSocial;
    [JsonInclude] internal bool m_useEventAnalytics;
    [JsonInclude] internal string m_sdkVersion = "";
    [JsonInclude] internal float m_fpsMeasureIntervals = 1f;
    [JsonInclude] internal bool m_debugFpsMeasurment;

    private bool m_initWasCalled;

    /// <summary>The loaded settings: loaded on first use, with the platform's unit ids chosen; null when there is no asset.</summary>
    /// <exception cref="ContentException">The asset exists but holds a wrong or missing value.</exception>
    public static BrisvaneSettings? Instance
    {
        get
        {
            if (m_instance is null && m_world is not null)
            {
                var loaded = m_world.Resources.Load<BrisvaneSettings>(ResourceName, ServicesJson.Default);
                if (loaded is not null && !loaded.m_initWasCalled)
                {
                    loaded.Validate();
                    SetPlatformDependentSettings(loaded);
                    loaded.m_initWasCalled = true;
                }
                m_instance = loaded;
            }
            return m_instance;
        }
    }

    /// <summary>
    /// Builds the generated reader of the asset (any thread, any time before a world loads it), so
    /// the code it needs is compiled by then.
    /// </summary>
    public static void PrepareReader() => _ = ServicesJson.Default.BrisvaneSettings;

    /// <summary>Copies the ids of the platform into the ids in use, for each placement whose switch is on; any platform but iOS uses the Android ids.</summary>
    public static void SetPlatformDependentSettings(BrisvaneSettings settings)
    {
        var ios = m_world is not null && string.Equals(m_world.Device.Platform, ServicePlatform.Ios, StringComparison.OrdinalIgnoreCase);
        if (settings.m_useInterstitialAd)
        {
            settings.m_interstitialAdUnitId = ios ? settings.m_interstitialAdUnitId_IOS : settings.m_interstitialAdUnitId_ANDROID;
        }
        if (settings.m_useRewardedAd)
        {
            settings.m_rewardedAdUnitId = ios ? settings.m_rewardedAdUnitId_IOS : settings.m_rewardedAdUnitId_ANDROID;
        }
        if (settings.m_useMrecAd)
        {
            settings.m_mrecAdUnitId = ios ? settings.m_mrecAdUnitId_IOS : settings.m_mrecAdUnitId_ANDROID;
        }
        if (settings.m_useBannerAd)
        {
            settings.m_bannerAdUnitId = ios ? settings.m_bannerAdUnitId_IOS : settings.m_bannerAdUnitId_ANDROID;
        }
    }

    /// <summary>Settings come from this world's resources from now on; a different world loads them afresh.</summary>
    internal static void UseWorld(GameWorld world)
    {
        if (m_world != world)
        {
            m_world = world;
            m_instance = null;
        }
    }

    private static BrisvaneSettings Loaded =>
        Instance ?? throw new InvalidOperationException($"no {ResourceName} asset is loaded, so its values cannot be set");

    private void Validate()
    {
        (string Field, string? Value)[] texts =
        [
            ("m_attributionSdkKey", m_attributionSdkKey), ("m_attributionAppId", m_attributionAppId),
            ("m_adMediationSdkKey", m_adMediationSdkKey), ("m_sdkVersion", m_sdkVersion),
            ("m_interstitialAdUnitId_IOS", m_interstitialAdUnitId_IOS), ("m_rewardedAdUnitId_IOS", m_rewardedAdUnitId_IOS),
            ("m_MRECAdUnitId_IOS", m_mrecAdUnitId_IOS), ("m_bannerAdUnitId_IOS", m_bannerAdUnitId_IOS),
            ("m_interstitialAdUnitId_ANDROID", m_interstitialAdUnitId_ANDROID), ("m_rewardedAdUnitId_ANDROID", m_rewardedAdUnitId_ANDROID),
            ("m_MRECAdUnitId_ANDROID", m_mrecAdUnitId_ANDROID), ("m_bannerAdUnitId_ANDROID", m_bannerAdUnitId_ANDROID),
        ];
        foreach (var (field, value) in texts)
        {
            if (value is null)
            {
                throw new ContentException($"{ResourceName}: {field} is null; use \"\" for an unset key or id");
            }
        }
    }
}
