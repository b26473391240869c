/*
 * Gives static access to the one loaded settings object. A getter goes through Instance, which
 * loads and validates the asset on first use after UseWorld has named a world; with no world or no
 * asset it returns its fallback, and the next read tries the load again. A setter goes through
 * Loaded and throws InvalidOperationException in that case. Writes change only the copy in memory,
 * which UseWorld drops when it is given a different world.
 */
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Services;

namespace Snowcrew.Services;

// Each property reads the loaded settings (a default when there are none) and writes them.
public sealed partial class BrisvaneSettings
{
    public static bool UseAttribution { get => Instance?.m_useAttribution ?? false; set => Loaded.m_useAttribution = value; }

    /// <summary>
    /// A null key in the asset fails validation at load; a null written later is not checked, and
    /// the getter turns it into an empty string.
    /// </summary>
    public static string AttributionSdkKey { get => Instance?.m_attributionSdkKey ?? ""; set => Loaded.m_attributionSdkKey = value; }

    public static string AttributionAppID { get => Instance?.m_attributionAppId ?? ""; set => Loaded.m_attributionAppId = value; }

    public static bool AttributionIsDebug { get => Instance?.m_attributionIsDebug ?? false; set => Loaded.m_attributionIsDebug = value; }

    public static bool UseAdMediation { get => Instance?.m_useAdMediation ?? false; set => Loaded.m_useAdMediation = value; }

    public static string AdMediationSdkKey { get => Instance?.m_adMediationSdkKey ?? ""; set => Loaded.m_adMediationSdkKey = value; }

    public static bool EnableVerboseLogging { get => Instance?.m_enableVerboseLogging ?? false; set => Loaded.m_enableVerboseLogging = value; }

    public static bool ShowMediationDebuggerOnLoad { get => Instance?.m_showMediationDebuggerOnStart ?? false; set => Loaded.m_showMediationDebuggerOnStart = value; }

    /// <summary>
    /// SetPlatformDependentSettings reads this switch at load to decide whether to fill
    /// InterstitialAdUnitID; turning it on afterwards does not fill the id until that method runs
    /// again.
    /// </summary>
    public static bool UseInterstitialAd { get => Instance?.m_useInterstitialAd ?? false; set => Loaded.m_useInterstitialAd = value; }

    public static bool UseRewardedAd { get => Instance?.m_useRewardedAd ?? false; set => Loaded.m_useRewardedAd = value; }

    public static bool UseMRECAd { get => Instance?.m_useMrecAd ?? false; set => Loaded.m_useMrecAd = value; }

    public static bool UseBannerAd { get => Instance?.m_useBannerAd ?? false; set => Loaded.m_useBannerAd = value; }

    /// <summary>
    /// The id in use, not read from the asset: at load it takes the _IOS id on iOS and the _ANDROID
    /// id elsewhere, if UseInterstitialAd is on.
    /// </summary>
    public static string InterstitialAdUnitID { get => Instance?.m_interstitialAdUnitId ?? ""; set => Loaded.m_interstitialAdUnitId = value; }

    public static string RewardedAdUnitID { get => Instance?.m_rewardedAdUnitId ?? ""; set => Loaded.m_rewardedAdUnitId = value; }

    public static string MRECAdUnitID { get => Instance?.m_mrecAdUnitId ?? ""; set => Loaded.m_mrecAdUnitId = value; }

    public static string BannerAdUnitID { get => Instance?.m_bannerAdUnitId ?? ""; set => Loaded.m_bannerAdUnitId = value; }

    /// <summary>
    /// Only the source of that copy: a write after load leaves InterstitialAdUnitID unchanged.
    /// </summary>
    public static string InterstitialAdUnitID_IOS { get => Instance?.m_interstitialAdUnitId_IOS ?? ""; set => Loaded.m_interstitialAdUnitId_IOS = value; }

    public static string RewardedAdUnitID_IOS { get => Instance?.m_rewardedAdUnitId_IOS ?? ""; set => Loaded.m_rewardedAdUnitId_IOS = value; }

    public static string MRECAdUnitID_IOS { get => Instance?.m_mrecAdUnitId_IOS ?? ""; set => Loaded.m_mrecAdUnitId_IOS = value; }

    public static string BannerAdUnitID_IOS { get => Instance?.m_bannerAdUnitId_IOS ?? ""; set => Loaded.m_bannerAdUnitId_IOS = value; }

    public static string InterstitialAdUnitID_ANDROID { get => Instance?.m_interstitialAdUnitId_ANDROID ?? ""; set => Loaded.m_interstitialAdUnitId_ANDROID = value; }

    public static string RewardedAdUnitID_ANDROID { get => Instance?.m_rewardedAdUnitId_ANDROID ?? ""; set => Loaded.m_rewardedAdUnitId_ANDROID = value; }

    public static string MRECAdUnitID_ANDROID { get => Instance?.m_mrecAdUnitId_ANDROID ?? ""; set => Loaded.m_mrecAdUnitId_ANDROID = value; }

    public static string BannerAdUnitID_ANDROID { get => Instance?.m_bannerAdUnitId_ANDROID ?? ""; set => Loaded.m_bannerAdUnitId_ANDROID = value; }

    /// <summary>
    /// The fallback equals the field's initial value, so a missing asset and an asset without this
    /// entry read the same.
    /// </summary>
    public static AdPosition MrecPosition { get => Instance?.m_mrecPosition ?? AdPosition.Centered; set => Loaded.m_mrecPosition = value; }

    public static bool UseAdaptiveBanner { get => Instance?.m_useAdaptiveBanner ?? false; set => Loaded.m_useAdaptiveBanner = value; }

    public static AdPosition BannerPosition { get => Instance?.m_bannerPosition ?? AdPosition.BottomCenter; set => Loaded.m_bannerPosition = value; }

    public static ColorRGBA BannerBackgroundColor { get => Instance?.m_bannerBackgroundColor ?? ColorRGBA.Black; set => Loaded.m_bannerBackgroundColor = value; }

    public static bool UseSocial { get => Instance?.m_useSocial ?? false; set => Loaded.m_useSocial = value; }

    public static bool UseEventAnalytics { get => Instance?.m_useEventAnalytics ?? false; set => Loaded.m_useEventAnalytics = value; }

    public static string SdkVersion => Instance?.m_sdkVersion ?? "";

    /// <summary>
    /// Seconds between frame-rate readings. BrisvaneIntegration copies it into the measure tool
    /// once, in Awake, so a later write does not reach that tool.
    /// </summary>
    public static float FPSmeasueIntervals { get => Instance?.m_fpsMeasureIntervals ?? 1f; set => Loaded.m_fpsMeasureIntervals = value; }

    /// <summary>
    /// Read again at each sample, so a change shows from the next reading on.
    /// </summary>
    public static bool DebugFpsMeasurment { get => Instance?.m_debugFpsMeasurment ?? false; set => Loaded.m_debugFpsMeasurment = value; }
}
