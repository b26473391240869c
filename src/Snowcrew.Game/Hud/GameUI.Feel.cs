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
    private const float CountTime = 1f;

    /// <summary>One tick of the counting sound per this many seconds, however fast the number runs.</summary>
    private const float CountTickInterval = 0.06f;

    [SerializeField]
    private AudioSource? _clickSound = null;

    [SerializeField]
    private AudioSource? _countSound = null;

    private float _lastTick = float.NegativeInfinity;
    private TaskHandle _rewardCount;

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
        StartTask(CountUp(text, "", from, manager.Money, ""));
    }

    /// <summary>Eases the shown number from one value to another over a second, ticking as it goes; ends on the exact text.</summary>
    private FrameTask CountUp(UIText text, string prefix, int from, int to, string suffix)
    {
        var shown = from;
        Show(text, prefix, shown, suffix);
        var start = Time.Time;
        while (shown != to)
        {
            yield return null;
            if (!text.Exists())
            {
                yield break;
            }
            var u = Math.Clamp((Time.Time - start) / CountTime, 0f, 1f);
            var eased = 1f - (1f - u) * (1f - u);
            var next = u >= 1f ? to : from + (int)((to - from) * eased);
            if (next != shown)
            {
                shown = next;
                Show(text, prefix, shown, suffix);
                Tick();
            }
        }
    }

    private void Tick()
    {
        if (_countSound is null || Time.Time - _lastTick < CountTickInterval)
        {
            return;
        }
        _lastTick = Time.Time;
        _countSound.Play();
    }

    // Characters, not a new string each frame of the count.
    private static void Show(UIText text, string prefix, int value, string suffix)
    {
        text.SetNumber(prefix, value, suffix);
        if (MirrorOf(text) is { } mirror)
        {
            mirror.SetNumber(prefix, value, suffix);
        }
    }
}
