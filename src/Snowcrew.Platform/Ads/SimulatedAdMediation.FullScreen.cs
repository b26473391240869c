/*
 * Simulates the life of interstitial and rewarded ads, with one slot per format and results
 * reported through events. Load starts a timed request, FinishLoad turns it into a ready ad or a
 * failure once its time has come, and Show puts a ready ad on the shared Presentation. StepCard
 * then runs the visible card's countdown, reward and taps until closing returns the slot to idle.
 * A new Load is needed before that slot can be shown again.
 */
using Snowcrew.Engine.Services;

namespace Snowcrew.Platform.Ads;

public sealed partial class SimulatedAdMediation
{
    private static readonly AdErrorInfo NoFill = new(204, "no fill");
    private static readonly AdErrorInfo NotInitialized = new(-1, "the ad network is not initialized");
    private static readonly AdErrorInfo InvalidUnit = new(-5, "no such ad unit");
    private static readonly AdErrorInfo NotReady = new(-24, "no ad is ready for that unit");

    public event Action<string, AdInfo>? InterstitialLoaded;

    public event Action<string, AdErrorInfo?>? InterstitialLoadFailed;

    public event Action<string, AdErrorInfo?, AdInfo>? InterstitialDisplayFailed;

    public event Action<string, AdInfo>? InterstitialDisplayed;

    public event Action<string, AdInfo>? InterstitialClicked;

    public event Action<string, AdInfo>? InterstitialHidden;

    public event Action<string, AdInfo>? RewardedLoaded;

    public event Action<string, AdErrorInfo?>? RewardedLoadFailed;

    public event Action<string, AdErrorInfo?, AdInfo>? RewardedDisplayFailed;

    public event Action<string, AdInfo>? RewardedDisplayed;

    public event Action<string, AdInfo>? RewardedClicked;

    public event Action<string, AdInfo>? RewardedHidden;

    public event Action<string, AdReward, AdInfo>? RewardedReceivedReward;

    /// <summary>
    /// Show refuses while this is non-null, so at most one slot is showing and the order of the two
    /// tests does not matter.
    /// </summary>
    private FullScreenSlot? Shown =>
        _interstitial.State == AdLoadState.Showing ? _interstitial : _rewarded.State == AdLoadState.Showing ? _rewarded : null;

    private void Load(FullScreenSlot slot, string adUnitId)
    {
        // Counts every request, including those ignored below.
        LoadRequests++;
        // A request during loading or showing is dropped without an event, even for another unit.
        // A ready ad is kept when the same unit is asked for, but is discarded and loaded anew for
        // a different one.
        if (slot.State is AdLoadState.Loading or AdLoadState.Showing || slot.IsReady(adUnitId))
        {
            return;
        }
        slot.UnitId = adUnitId;
        slot.State = AdLoadState.Loading;
        // Due is on the Time.Time clock, so FinishLoad must be given a time from the same clock.
        slot.Due = Time.Time + Random.Range(_settings.LoadLatencyMinSeconds, _settings.LoadLatencyMaxSeconds);
    }

    private void FinishLoad(FullScreenSlot slot, float now)
    {
        if (slot.State != AdLoadState.Loading || now < slot.Due)
        {
            return;
        }
        // The first matching cause wins, and the random draw happens only when the network is
        // initialized and the unit id is not empty. With a FillRate of 0.8, a draw of 0.79 fills
        // and 0.85 gives NoFill.
        var error = !IsInitialized ? NotInitialized
            : slot.UnitId.Length == 0 ? InvalidUnit
            : Random.Value < _settings.FillRate ? null
            : NoFill;
        if (error is null)
        {
            // Set before the event, so a handler can call Show at once. The placement is blank
            // until Show replaces Info.
            slot.State = AdLoadState.Ready;
            slot.Info = new AdInfo(slot.UnitId, _settings.NetworkName, "");
            if (slot.Format == AdFormat.Interstitial)
            {
                InterstitialLoaded?.Invoke(slot.UnitId, slot.Info);
            }
            else
            {
                RewardedLoaded?.Invoke(slot.UnitId, slot.Info);
            }
            return;
        }
        // Idle before the event lets a handler request again straight away; while the state is
        // Loading, Load would ignore it.
        slot.State = AdLoadState.Idle;
        if (slot.Format == AdFormat.Interstitial)
        {
            InterstitialLoadFailed?.Invoke(slot.UnitId, error);
        }
        else
        {
            RewardedLoadFailed?.Invoke(slot.UnitId, error);
        }
    }

    private void Show(FullScreenSlot slot, string adUnitId, string placement)
    {
        var info = new AdInfo(adUnitId, _settings.NetworkName, placement);
        // A refusal leaves the slot as it was, so an ad blocked by the other format's card stays
        // ready for a later try.
        if (!slot.IsReady(adUnitId) || Shown is not null)
        {
            if (slot.Format == AdFormat.Interstitial)
            {
                InterstitialDisplayFailed?.Invoke(adUnitId, NotReady, info);
            }
            else
            {
                RewardedDisplayFailed?.Invoke(adUnitId, NotReady, info);
            }
            return;
        }
        slot.State = AdLoadState.Showing;
        slot.Info = info;
        slot.DisplayedPending = true;
        var p = Presentation;
        p.FullScreenFormat = slot.Format;
        p.NetworkName = _settings.NetworkName;
        p.RewardEarned = false;
        if (slot.Format == AdFormat.Interstitial)
        {
            p.CountdownSeconds = _settings.InterstitialSeconds;
            // A countdown of zero or less gives a card that can be closed from the start.
            p.CloseButtonVisible = p.CountdownSeconds <= 0f;
        }
        else
        {
            p.CountdownSeconds = _settings.RewardedSeconds;
            // A rewarded card can be closed early; the reward is then not paid, because StepCard
            // pays it when the countdown reaches zero.
            p.CloseButtonVisible = true;
        }
    }

    /// <summary>The shown card: the displayed report a frame after the show, the countdown, the reward, taps.</summary>
    private void StepCard()
    {
        var slot = Shown;
        if (slot is null)
        {
            return;
        }
        // Show sets Info for every shown slot. The local copy outlives the clearing of slot.Info,
        // so the hidden event still carries it.
        var info = slot.Info!;
        if (slot.DisplayedPending)
        {
            slot.DisplayedPending = false;
            if (slot.Format == AdFormat.Interstitial)
            {
                InterstitialDisplayed?.Invoke(slot.UnitId, info);
            }
            else
            {
                RewardedDisplayed?.Invoke(slot.UnitId, info);
            }
            // The first step does nothing but report, so the countdown starts and taps are heard
            // from the next step on.
            return;
        }
        var p = Presentation;
        if (p.CountdownSeconds > 0f)
        {
            p.CountdownSeconds = MathF.Max(0f, p.CountdownSeconds - Time.RealDeltaTime);
        }
        if (p.CountdownSeconds <= 0f)
        {
            if (slot.Format == AdFormat.Interstitial)
            {
                p.CloseButtonVisible = true;
            }
            else if (!p.RewardEarned)
            {
                // Set before the event and checked above, so the reward is paid once per card.
                // Since taps are handled afterwards, a close in this same step reports the reward
                // first and the hiding second.
                p.RewardEarned = true;
                RewardedReceivedReward?.Invoke(slot.UnitId, new AdReward(_settings.RewardLabel, _settings.RewardAmount), info);
            }
        }
        if (!Input.PointerPressedThisFrame)
        {
            return;
        }
        // The close button is laid out in reference coordinates, so the pointer position must be
        // converted before the test.
        var tap = AdScreen.ToReference(Input.PointerPosition, Input.ScreenWidth, Input.ScreenHeight);
        if (p.CloseButtonVisible && AdScreen.CloseButton.Contains(tap))
        {
            // The slot and the card are cleared before the hidden event. A handler may therefore
            // load or show the next ad at once, and that ad's card is not wiped afterwards.
            slot.State = AdLoadState.Idle;
            slot.Info = null;
            p.ClearCard();
            if (slot.Format == AdFormat.Interstitial)
            {
                InterstitialHidden?.Invoke(slot.UnitId, info);
            }
            else
            {
                RewardedHidden?.Invoke(slot.UnitId, info);
            }
        }
        else if (slot.Format == AdFormat.Interstitial)
        {
            InterstitialClicked?.Invoke(slot.UnitId, info);
        }
        else
        {
            RewardedClicked?.Invoke(slot.UnitId, info);
        }
    }

    private sealed class FullScreenSlot
    {
        public FullScreenSlot(AdFormat format)
        {
            Format = format;
        }

        public AdFormat Format { get; }

        public AdLoadState State { get; set; }

        /// <summary>
        /// Kept after closing, since the hidden event still reads it.
        /// </summary>
        public string UnitId { get; set; } = "";

        /// <summary>
        /// Meaningful while the state is Loading; each accepted Load sets it anew.
        /// </summary>
        public float Due { get; set; }

        public AdInfo? Info { get; set; }

        public bool DisplayedPending { get; set; }

        /// <summary>
        /// Ready for this very unit: an ad loaded for "a" is not ready for "b".
        /// </summary>
        public bool IsReady(string adUnitId) => State == AdLoadState.Ready && UnitId == adUnitId;
    }
}
