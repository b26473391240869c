/*
 * Creates the banner and the medium rectangle on the ad-mediation client and shows, hides or
 * toggles them. OnAdMediationInitialized calls the two initializers when their switches are on,
 * and the unit ids from the settings tie later calls to the same ad. Without a client the ad calls
 * do nothing.
 */
namespace Snowcrew.Services;

// Banner and medium rectangle: created hidden; show and hide leave the toggle's flag alone.
public sealed partial class BrisvaneIntegration
{
    private bool m_isBannerShowing;
    private bool m_isMrecShowing;

    /// <summary>Banner visibility as the toggle tracks it.</summary>
    public bool IsBannerShowing => m_isBannerShowing;

    /// <summary>Medium-rectangle visibility as the toggle tracks it.</summary>
    public bool IsMrecShowing => m_isMrecShowing;

    /// <summary>
    /// The banner is created first, because the parameter and colour calls that follow address it
    /// by its unit id.
    /// </summary>
    public void InitializeBannerAds()
    {
        if (AdMediation is not { } ads)
        {
            return;
        }
        var unit = BrisvaneSettings.BannerAdUnitID;
        ads.CreateBanner(unit, BrisvaneSettings.BannerPosition);
        ads.SetBannerExtraParameter(unit, "adaptive_banner", BrisvaneSettings.UseAdaptiveBanner ? "true" : "false");
        ads.SetBannerBackgroundColor(unit, BrisvaneSettings.BannerBackgroundColor);
    }

    public void ShowBanner() => AdMediation?.ShowBanner(BrisvaneSettings.BannerAdUnitID);

    public void HideBanner() => AdMediation?.HideBanner(BrisvaneSettings.BannerAdUnitID);

    /// <summary>
    /// Acts on the flag, then flips it: from the initial false, the first call shows the banner and
    /// the second hides it.
    /// </summary>
    public void ToggleBannerVisibility()
    {
        if (m_isBannerShowing)
        {
            HideBanner();
        }
        else
        {
            ShowBanner();
        }
        m_isBannerShowing = !m_isBannerShowing;
    }

    public void InitializeMrecAds() => AdMediation?.CreateMrec(BrisvaneSettings.MRECAdUnitID, BrisvaneSettings.MrecPosition);

    public void ShowMREC() => AdMediation?.ShowMrec(BrisvaneSettings.MRECAdUnitID);

    public void HideMREC() => AdMediation?.HideMrec(BrisvaneSettings.MRECAdUnitID);

    /// <summary>
    /// Works as the banner toggle does, with a flag of its own, so the two ads switch
    /// independently.
    /// </summary>
    public void ToggleMrecVisibility()
    {
        if (m_isMrecShowing)
        {
            HideMREC();
        }
        else
        {
            ShowMREC();
        }
        m_isMrecShowing = !m_isMrecShowing;
    }
}
