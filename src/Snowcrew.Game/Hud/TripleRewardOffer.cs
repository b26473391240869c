using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;
using Snowcrew.Services;

namespace Snowcrew.Game.Hud;

/// <summary>
/// The win panel's offer to multiply the reward by watching a rewarded ad. The button shows
/// while an ad is ready; a tap hides the panel's buttons and shows the ad. The reward is
/// multiplied only when the ad's reward callback arrives, even after the ad has closed; a closed
/// or failed ad leaves the plain reward. Either way the win button comes back to pay it.
/// </summary>
public sealed class TripleRewardOffer : Component
{
    private enum Phase
    {
        Waiting,
        Offered,
        Showing,
        Over,
    }

    [SerializeField]
    private int _factor = 3;

    /// <summary>The tappable offer; shown while an ad is ready.</summary>
    [SerializeField]
    private GameObject? _button = null;

    /// <summary>The win button, hidden while the ad runs so a tap on the ad cannot reach it.</summary>
    [SerializeField]
    private GameObject? _winButton = null;

    private Phase _phase;
    private bool _subscribed;
    private bool _taken;
    private BrisvaneIntegration? _ads;

    /// <summary>True once the reward has been multiplied.</summary>
    public bool Paid { get; private set; }

    public bool Offered => _phase == Phase.Offered;

    public bool AdRunning => _phase == Phase.Showing;

    public GameObject? Button => _button;

    /// <summary>When the win panel shows: listen to the rewarded ad and wait for one to be ready.</summary>
    protected override void OnEnable()
    {
        _ads = BrisvaneIntegration.Instance;
        _button?.SetActive(false);
        if (_ads is null)
        {
            _phase = Phase.Over;
            return;
        }
        Subscribe(_ads);
    }

    /// <summary>At load, while the win panel waits switched off: listening already (every callback waits for a taken offer), showing the panel allocates nothing.</summary>
    protected override void Prepare() => Subscribe(BrisvaneIntegration.Instance);

    private void Subscribe(BrisvaneIntegration? ads)
    {
        if (_subscribed || ads is null)
        {
            return;
        }
        _subscribed = true;
        _ads = ads;
        ads.OnRewardedAdReceivedRewardEvent += OnReward;
        ads.OnRewardedAdClosedEvent += OnClosed;
        ads.OnRewardedAdFailedToDisplayEvent += OnFailed;
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _ads is not null)
        {
            _ads.OnRewardedAdReceivedRewardEvent -= OnReward;
            _ads.OnRewardedAdClosedEvent -= OnClosed;
            _ads.OnRewardedAdFailedToDisplayEvent -= OnFailed;
        }
    }

    /// <summary>Every frame: the offer appears once an ad is ready, and goes if it stops being ready.</summary>
    protected override void Update()
    {
        if (_ads is null || _phase is Phase.Showing or Phase.Over)
        {
            return;
        }
        var ready = _ads.IsRewardedReady();
        if (ready && _phase == Phase.Waiting)
        {
            _ads.RaiseAdOfferEvent(AdRewardType.multiply);
        }
        _phase = ready ? Phase.Offered : Phase.Waiting;
        _button?.SetActive(ready);
    }

    /// <summary>Bound to the offer's button.</summary>
    public void Take()
    {
        if (_ads is null || _phase != Phase.Offered)
        {
            return;
        }
        _phase = Phase.Showing;
        _taken = true;
        _button?.SetActive(false);
        _winButton?.SetActive(false);
        _ads.ShowRewarded(AdRewardType.multiply);
    }

    private void OnReward(string adUnitId, AdReward reward, AdInfo adInfo, AdRewardType type)
    {
        if (type != AdRewardType.multiply || Paid || _phase is not (Phase.Showing or Phase.Over) || !_taken)
        {
            return;
        }
        Paid = true;
        GameUI.Instance?.MultiplyReward(_factor);
    }

    private void OnClosed(string adUnitId, AdInfo adInfo) => End();

    private void OnFailed(string adUnitId, AdErrorInfo? error, AdInfo adInfo) => End();

    private void End()
    {
        if (_phase != Phase.Showing)
        {
            return;
        }
        _phase = Phase.Over;
        _winButton?.SetActive(true);
    }
}
