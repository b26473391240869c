using System.Numerics;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Services;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Shop;

namespace Snowcrew.App.Autoplay;

// The bot's spending: the cheapest upgrade it can pay for before each level, and the rewarded
// offer on the win panel every third level, all through taps.
public sealed partial class AutoplayBot
{
    // Levels whose number is a multiple of this take the offer.
    private const int OfferEvery = 3;

    // How long the bot waits on the win panel for an ad to become ready.
    private const float OfferWaitSeconds = 4f;

    private const float LookAtWinPanel = 1f;

    // Reused for every look through a panel's buttons, so the bot's own frames allocate nothing.
    private readonly List<UIButton> _buttons = [];
    private readonly List<UpgradeButton> _upgradeButtons = [];
    private static readonly Predicate<MethodBinding> IsWinButtonCall = m => m.Method == nameof(GameUI.WinButtonClick);
    private bool _shopped;
    private float _winShownAt = -1f;
    private bool _offerTaken;

    /// <summary>Whether the bot shops and takes offers; off, it plays the levels as authored.</summary>
    public bool Spends { get; init; } = true;

    /// <summary>Raised when the bot taps an upgrade, with its id and price.</summary>
    public event Action<string, int>? UpgradeBuying;

    /// <summary>Taps the cheapest affordable upgrade once per level; true while that takes the finger.</summary>
    private bool Shop(GameObject startPanel)
    {
        if (!Spends || _shopped || GlobalGameManager.Instance is not { } manager)
        {
            return false;
        }
        if (Purchases.CheapestAffordable(_world.Prefs, manager.Money) is not { } upgrade)
        {
            _shopped = true;
            return false;
        }
        _upgradeButtons.Clear();
        startPanel.GetComponentsInChildren(_upgradeButtons);
        foreach (var b in _upgradeButtons)
        {
            if (b.Upgrade == upgrade.Kind)
            {
                var price = Purchases.NextPrice(_world.Prefs, upgrade) ?? 0;
                var busy = Tap(b.GameObject, out var pressed);
                if (pressed)
                {
                    _shopped = true;
                    UpgradeBuying?.Invoke(upgrade.Id, price);
                }
                return busy;
            }
        }
        _shopped = true;
        return false;
    }

    /// <summary>On every third level: waits for the offer, takes it, sits through the ad and closes it; true while busy.</summary>
    private bool TakeRewardOffer(GameObject win, float now)
    {
        if (!Spends)
        {
            return false;
        }
        if (_winShownAt < 0f)
        {
            _winShownAt = now;
            _offerTaken = false;
        }
        // A person reads the reward for a moment before tapping anything.
        if (now - _winShownAt < LookAtWinPanel)
        {
            return true;
        }
        var offer = win.GetComponentInChildren<TripleRewardOffer>();
        var level = GlobalGameManager.Instance?.Level ?? 0;
        if (offer is null || level % OfferEvery != 0)
        {
            return false;
        }
        if (offer.AdRunning)
        {
            CloseAdWhenPaid();
            return true;
        }
        if (_offerTaken)
        {
            return false;
        }
        if (offer.Offered)
        {
            var busy = Tap(offer.Button, out var pressed);
            _offerTaken |= pressed;
            return busy;
        }
        return now - _winShownAt < OfferWaitSeconds;
    }

    private void CloseAdWhenPaid()
    {
        if (_world.Services.AdPresentation is not { RewardEarned: true, CloseButtonVisible: true })
        {
            _input.Release();
            return;
        }
        if (_input.IsDown)
        {
            _input.Release();
            return;
        }
        var close = AdScreen.CloseButton;
        var at = new Vector2(
            (close.X + close.Width * 0.5f) * _input.ScreenWidth / AdScreen.ReferenceWidth,
            (close.Y + close.Height * 0.5f) * _input.ScreenHeight / AdScreen.ReferenceHeight);
        _input.Press(at.X, at.Y);
        _tapReleaseAt = _world.Time.Time + 0.05f;
    }

    private void TapWinButton(GameObject win, GameUI ui)
    {
        _buttons.Clear();
        win.GetComponentsInChildren(_buttons);
        foreach (var b in _buttons)
        {
            if (b.OnClick.Exists(IsWinButtonCall))
            {
                Tap(b.GameObject, out var pressed);
                if (pressed)
                {
                    WinButtonTapping?.Invoke(ui.Reward);
                    _waitingForNextLevel = true;
                }
                return;
            }
        }
    }
}
