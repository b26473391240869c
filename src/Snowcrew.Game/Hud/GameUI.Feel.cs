using System.Globalization;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.UI;
using Snowcrew.Game.Flow;

namespace Snowcrew.Game.Hud;

// Feel side: a click for every button of the level, the reward counting up on the win panel, the
// balance counting up to what the last win paid.
public sealed partial class GameUI
{
    /// <summary>One tick of the counting sound per this many seconds, however fast the number runs.</summary>
    private const float CountTickInterval = 0.06f;

    [SerializeField]
    private AudioSource? _clickSound = null;

    [SerializeField]
    private AudioSource? _countSound = null;

    private float _lastTick = float.NegativeInfinity;
    private TaskHandle _rewardCount;
    // The balance and the reward; one more for a reward count cut short by a watched ad.
    private readonly TaskPool<NumberCount> _counts = new(3);

    private Action<UIButton>? _onButton;

    public void PlayClick() => _clickSound?.Play();

    protected override void OnEnable()
    {
        _onButton ??= _ => PlayClick();
        World.UI.ButtonClicked += _onButton;
    }

    protected override void OnDisable()
    {
        if (_onButton is not null)
        {
            World.UI.ButtonClicked -= _onButton;
        }
    }

    private void StopRewardCount()
    {
        if (!_rewardCount.IsEmpty)
        {
            StopTask(_rewardCount);
            _rewardCount = default;
        }
    }

    /// <summary>The money text: the balance, counted up from what was shown before the last win.</summary>
    private void ShowMoney(GlobalGameManager manager, UIText text)
    {
        var from = manager.MoneyShown;
        manager.MoneyShown = manager.Money;
        if (from >= manager.Money)
        {
            text.Text = manager.Money.ToString(CultureInfo.InvariantCulture);
            return;
        }
        StartTask(_counts.Take().Set(this, text, "", from, manager.Money, ""));
    }

    /// <summary>A counted number changed: one tick of the counting sound, at most every tick interval.</summary>
    internal void TickCount()
    {
        if (_countSound is null || Time.Time - _lastTick < CountTickInterval)
        {
            return;
        }
        _lastTick = Time.Time;
        _countSound.Play();
    }

    /// <summary>Shows the number on the text and its mirror, as characters rather than a new string each frame of a count.</summary>
    internal static void ShowNumber(UIText text, string prefix, int value, string suffix)
    {
        text.SetNumber(prefix, value, suffix);
        if (MirrorOf(text) is { } mirror)
        {
            mirror.SetNumber(prefix, value, suffix);
        }
    }
}
