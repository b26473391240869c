using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Input;
using Snowcrew.Engine.Services;

namespace Snowcrew.Services.Debug;

/// <summary>
/// The publisher layer's developer overlay, opened and closed with F1: the recent analytics events,
/// the level-event queue, the frame-rate readings and the ad placements, with buttons that show an
/// interstitial or a rewarded ad and toggle the banner and the medium rectangle. This is its state;
/// the window draws it. Sits on the integration object.
/// </summary>
public sealed class BrisvaneDeveloperOverlay : Component, IDeveloperOverlay, IPointerOverlay
{
    /// <summary>How many of the latest events the stream keeps.</summary>
    public const int StreamLength = 12;

    private const float ButtonWidth = 480f;
    private const float ButtonHeight = 110f;
    private const float Margin = 40f;

    private static readonly OverlayButton[] ButtonLayout =
    [
        new("Show interstitial", new ReferenceRect(Margin, 420f, ButtonWidth, ButtonHeight)),
        new("Show rewarded", new ReferenceRect(Margin * 2 + ButtonWidth, 420f, ButtonWidth, ButtonHeight)),
        new("Toggle banner", new ReferenceRect(Margin, 280f, ButtonWidth, ButtonHeight)),
        new("Toggle rectangle", new ReferenceRect(Margin * 2 + ButtonWidth, 280f, ButtonWidth, ButtonHeight)),
    ];

    private readonly List<string> m_stream = [];
    private BrisvaneIntegration? m_integration;
    private IEventLog? m_analytics;

    public bool Visible { get; set; }

    /// <summary>The latest events as "name key=value ...", oldest first; each line is made once, when its event is sent.</summary>
    public IReadOnlyList<string> EventStream => m_stream;

    public int QueueLength => m_integration?.QueuedEventCount ?? 0;

    public bool AnalyticsReady => m_integration?.IsEventAnalyticsInitialized ?? false;

    public IReadOnlyList<int> Readings => m_integration is null ? [] : m_integration.MeasureTool.Readings;

    public bool Measuring => m_integration?.MeasureTool.MeasurmentInProcess ?? false;

    /// <summary>The simulated network's state of each placement; null when another ad client is installed.</summary>
    public IAdPlacementStatus? Ads => World.Services.AdMediation as IAdPlacementStatus;

    public int InterstitialRetryAttempt => m_integration?.InterstitialRetryAttempt ?? 0;

    public int RewardedRetryAttempt => m_integration?.RewardedRetryAttempt ?? 0;

    public IReadOnlyList<OverlayButton> Buttons => ButtonLayout;

    int IDeveloperOverlay.ButtonCount => ButtonLayout.Length;

    string IDeveloperOverlay.ButtonLabel(int index) => ButtonLayout[index].Label;

    ReferenceRect IDeveloperOverlay.ButtonRect(int index) => ButtonLayout[index].Rect;

    public void ShowInterstitial() => m_integration?.ShowInterstitial();

    public void ShowRewarded() => m_integration?.ShowRewarded(AdRewardType.other);

    public void ToggleBanner() => m_integration?.ToggleBannerVisibility();

    public void ToggleRectangle() => m_integration?.ToggleMrecVisibility();

    /// <summary>Called when added: finds the integration beside it, listens to the local analytics client and offers itself to the window.</summary>
    protected override void Awake()
    {
        World.Services.DeveloperOverlay = this;
        World.PointerOverlays.Add(this);
        m_integration = GetComponent<BrisvaneIntegration>();
        m_analytics = World.Services.EventAnalytics as IEventLog;
        if (m_analytics is not null)
        {
            m_analytics.EventLogged += OnEventLogged;
        }
    }

    /// <summary>Every frame: F1 toggles the overlay; while it is open a tap on a button runs it.</summary>
    protected override void UpdateWhilePaused() => Update();

    public bool Covers(Vector2 screenPoint, int screenWidth, int screenHeight) =>
        Visible && IDeveloperOverlay.Panel.Contains(AdScreen.ToReference(screenPoint, screenWidth, screenHeight));

    protected override void Update()
    {
        if (Input.KeyPressed(EngineKey.F1))
        {
            Visible = !Visible;
        }
        if (!Visible || !Input.PointerPressedThisFrame)
        {
            return;
        }
        var tap = AdScreen.ToReference(Input.PointerPosition, Input.ScreenWidth, Input.ScreenHeight);
        for (var i = 0; i < ButtonLayout.Length; i++)
        {
            if (ButtonLayout[i].Rect.Contains(tap))
            {
                Press(i);
                return;
            }
        }
    }

    protected override void OnDestroy()
    {
        World.PointerOverlays.Remove(this);
        if (World.Services.DeveloperOverlay == this)
        {
            World.Services.DeveloperOverlay = null;
        }
        if (m_analytics is not null)
        {
            m_analytics.EventLogged -= OnEventLogged;
        }
    }

    private void Press(int button)
    {
        switch (button)
        {
            case 0:
                ShowInterstitial();
                break;
            case 1:
                ShowRewarded();
                break;
            case 2:
                ToggleBanner();
                break;
            default:
                ToggleRectangle();
                break;
        }
    }

    private void OnEventLogged(LoggedEvent logged)
    {
        var parts = new string[logged.Parameters.Length + 1];
        parts[0] = logged.Name;
        for (var i = 0; i < logged.Parameters.Length; i++)
        {
            parts[i + 1] = logged.Parameters[i].ToString();
        }
        if (m_stream.Count == StreamLength)
        {
            m_stream.RemoveAt(0);
        }
        m_stream.Add(string.Join(' ', parts));
    }
}
