using Snowcrew.Engine.Core;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hill;

namespace Snowcrew.Game.Hud;

/// <summary>
/// First-level help, shown until the player has won level 1 once: a hand that shows hold and
/// drag until the first drag, the goal line while the gate is shut, and a prompt at the hill
/// start. Later levels never see it.
/// </summary>
public sealed class OnboardingGuide : Component
{
    // A drag of this share of the screen's width counts as the player having got it; a share,
    // not pixels, so a small window needs no longer drag than a phone.
    private const float DragScreenShare = 0.05f;
    private const float HandCycleSeconds = 2.4f;
    private const float HillPromptAfterTapSeconds = 2.5f;

    /// <summary>Half the hand's sweep, in its parent's layout units.</summary>
    [SerializeField]
    private float _sweep = 170f;

    [SerializeField]
    private Transform? _hand = null;

    /// <summary>The ring under the fingertip, shown while the hand presses.</summary>
    [SerializeField]
    private GameObject? _press = null;

    [SerializeField]
    private GameObject? _goal = null;

    [SerializeField]
    private GameObject? _hillPrompt = null;

    private Vec3 _handHome;
    private bool _dragged;
    private float _hillTapAt = -1f;

    /// <summary>Whether the player still needs the help: only level 1, and only before its first win.</summary>
    public static bool Needed(GlobalGameManager? manager) => manager.Exists() && manager.Level == 1;

    public bool HandShown => _hand is not null && _hand.GameObject.ActiveSelf;

    protected override void Start()
    {
        if (!Needed(GlobalGameManager.Instance))
        {
            GameObject.SetActive(false);
            return;
        }
        if (_hand is not null)
        {
            _handHome = _hand.LocalPosition;
        }
        _hillPrompt?.SetActive(false);
    }

    /// <summary>Every frame, after the pointer was routed: what to show, and the hand's pose.</summary>
    protected override void Update()
    {
        var ui = GameUI.Instance;
        var game = GameController.Instance;
        if (ui is null || game is null)
        {
            return;
        }
        var gathering = game.State == GameState.Snowing;
        if (ui.IsPlayerHolding && ui.CurrentSwipeDistance > DragScreenShare * Input.ScreenWidth)
        {
            _dragged = true;
        }
        if (_hand is not null)
        {
            var showHand = gathering && !_dragged;
            _hand.GameObject.SetActive(showHand);
            if (showHand)
            {
                Pose(_hand);
            }
        }
        _goal?.SetActive(gathering && FinishObject.Instance is not { DoorIsOpen: true });
        UpdateHillPrompt(ui, game);
    }

    private void UpdateHillPrompt(GameUI ui, GameController game)
    {
        if (_hillPrompt is null)
        {
            return;
        }
        var waiting = ui.HillStartPanel is { ActiveInHierarchy: true };
        if (!waiting && _hillPrompt.ActiveSelf && _hillTapAt < 0f)
        {
            _hillTapAt = Time.Time;
        }
        var show = game.State == GameState.Hilling
            && (waiting || (_hillTapAt >= 0f && Time.Time - _hillTapAt < HillPromptAfterTapSeconds));
        _hillPrompt.SetActive(show);
    }

    // Press at the left, sweep right and back, lift, rest.
    private void Pose(Transform hand)
    {
        var t = Time.Time % HandCycleSeconds / HandCycleSeconds;
        float x;
        bool pressed;
        if (t < 0.12f)
        {
            x = -1f;
            pressed = t > 0.05f;
        }
        else if (t < 0.45f)
        {
            x = Smooth(-1f, 1f, (t - 0.12f) / 0.33f);
            pressed = true;
        }
        else if (t < 0.78f)
        {
            x = Smooth(1f, -1f, (t - 0.45f) / 0.33f);
            pressed = true;
        }
        else
        {
            x = -1f;
            pressed = false;
        }
        var lift = pressed ? 0f : 24f;
        hand.LocalPosition = _handHome + new Vec3(x * _sweep, lift, 0f);
        var s = pressed ? 0.9f : 1f;
        hand.LocalScale = new Vec3(s, s, 1f);
        _press?.SetActive(pressed);
    }

    private static float Smooth(float a, float b, float u)
    {
        var k = u * u * (3f - 2f * u);
        return a + (b - a) * k;
    }
}
