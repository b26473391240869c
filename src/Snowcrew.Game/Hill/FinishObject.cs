using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Tasks;
using Snowcrew.Game.Flow;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hill;

/// <summary>
/// The finish gate: its door and finish lines, the health bar that fills with gathered snow, and
/// the measurement of how far the hill ball rolls.
/// </summary>
public sealed class FinishObject : Component
{
    /// <summary>Disabled in the scene; enabling it plays the opening.</summary>
    [SerializeField]
    private Animator? _doorAnimator = null;

    [SerializeField]
    private GameObject[] _finishLines = [];

    [SerializeField]
    private GateHealthbar? _bar = null;

    [SerializeField]
    private GameObject? _distabceTable = null;

    [SerializeField]
    private GameObject? _leftPoliceCar = null;

    [SerializeField]
    private GameObject? _rightPoliceCar = null;

    [SerializeField]
    private AudioSource? _fillSound = null;

    [SerializeField]
    private AudioSource? _openSound = null;

    [SerializeField]
    private AudioSource? _signSound = null;

    [SerializeField]
    private AudioSource? _sirenSound = null;

    /// <summary>The bar fills with every scooped part; one tick per this many seconds.</summary>
    private const float FillSoundInterval = 0.12f;

    private const float PropShrinkSeconds = 0.3f;

    private readonly List<SmashValue> _props = [];
    // Sized at start for every prop on the hill, so clearing the view allocates nothing.
    private TaskPool<LocalScaleTween> _propShrinks = new();
    private TaskPool<DeactivateTween> _propSwitchOffs = new();
    private readonly TaskPool<SmoothMoveTween> _carMoves = new(2);
    private float _lastFillSound = float.NegativeInfinity;
    private bool _doorIsOpen;
    private Vec3 _startPlayerDistance;
    private int _smashBonus;

    public static FinishObject? Instance { get; private set; }

    public bool DoorIsOpen => _doorIsOpen;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        if (HillObject.Instance is not { } hill)
        {
            return;
        }
        hill.GameObject.GetComponentsInChildren(_props);
        _propShrinks = new TaskPool<LocalScaleTween>(_props.Count);
        _propSwitchOffs = new TaskPool<DeactivateTween>(_props.Count);
        _props.Clear();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Opens the door once; later calls do nothing.</summary>
    public void OpenFinishDoor()
    {
        if (_doorIsOpen)
        {
            return;
        }
        _doorIsOpen = true;
        _openSound?.Play();
        if (_doorAnimator is null)
        {
            return;
        }
        _doorAnimator.Enabled = true;
        foreach (var line in _finishLines)
        {
            if (line is null)
            {
                return;
            }
            line.SetActive(true);
        }
    }

    /// <summary>Fills the bar; from a value of 1 on it also hides it.</summary>
    public void UpdateHealthbar(float value)
    {
        if (_bar is null)
        {
            return;
        }
        _bar.UpdateValue(value);
        PlayFill(value);
        if (value >= 1f)
        {
            _bar.HideHealthbar();
        }
    }

    /// <summary>The hill ball started rolling: remember where.</summary>
    public void StartCountDistance()
    {
        if (SnowBall.Instance is { } ball)
        {
            _startPlayerDistance = ball.Transform.Position;
            _smashBonus = 0;
        }
    }

    /// <summary>The worth of every prop the ball has knocked away or smashed on this roll.</summary>
    public int SmashBonus => _smashBonus;

    /// <summary>The rolling ball hit a prop worth the given amount; each prop counts once, as its tag is cleared on the hit.</summary>
    public void CountSmash(int worth) => _smashBonus += worth;

    /// <summary>The level's reward: the distance in whole metres plus the worth of what the ball smashed.</summary>
    public int GetReward() => GetFinishDistance() + _smashBonus;

    /// <summary>Straight-line distance from the roll's start to the ball, truncated to whole units.</summary>
    public int GetFinishDistance()
    {
        var ball = SnowBall.Instance;
        return ball is null ? 0 : (int)Vec3.Distance(ball.Transform.Position, _startPlayerDistance);
    }

    /// <summary>
    /// Props left standing (or knocked) between the finish camera and the sign shrink away, so
    /// nothing hides the distance; the normal view looks from behind the ball, the money view from ahead.
    /// </summary>
    private void ClearFinishView(Vec3 ballPos)
    {
        if (HillObject.Instance is not { } hill)
        {
            return;
        }
        var money = GameController.Instance is { MoneyMode: true };
        var (zMin, zMax) = money ? (-1.5f, 13.5f) : (-11f, 4f);
        hill.GameObject.GetComponentsInChildren(_props);
        foreach (var prop in _props)
        {
            var p = prop.Transform.Position - ballPos;
            if (p.X < -6f || p.X > 6.5f || p.Z < zMin || p.Z > zMax)
            {
                continue;
            }
            StartTask(_propShrinks.Take().Set(prop.Transform, Vec3.Zero, PropShrinkSeconds));
            StartTask(_propSwitchOffs.Take().Set(prop.GameObject, PropShrinkSeconds + 0.05f));
        }
        _props.Clear();
    }

    /// <summary>The ball stopped: the sign rises beside it; in money mode the police close in.</summary>
    public void FinishCountDistance()
    {
        var ball = SnowBall.Instance;
        if (_distabceTable is null || ball is null)
        {
            return;
        }
        _distabceTable.SetActive(true);
        var table = _distabceTable.GetComponent<DistanceTable>();
        if (table is null)
        {
            return;
        }
        var ballPos = ball.Transform.Position;
        table.ShowDistanceTable(ballPos, GetFinishDistance());
        ClearFinishView(ballPos);
        _signSound?.Play();
        if (GameController.Instance is not { MoneyMode: true })
        {
            return;
        }
        _sirenSound?.Play();
        if (_leftPoliceCar is null)
        {
            return;
        }
        StartTask(_carMoves.Take().Set(_leftPoliceCar.Transform, ballPos + new Vec3(-3f, 1.3f, -3f), 1f));
        _leftPoliceCar.Transform.EulerAngles = new Vec3(-113f, 172f, -40f);
        if (_rightPoliceCar is null)
        {
            return;
        }
        StartTask(_carMoves.Take().Set(_rightPoliceCar.Transform, ballPos + new Vec3(3f, 1.3f, -3f), 1f));
        _rightPoliceCar.Transform.EulerAngles = new Vec3(-113f, 172f, -126f);
    }

    // The tick climbs with the bar, so filling it sounds like getting somewhere.
    private void PlayFill(float value)
    {
        if (_fillSound is null || value >= 1f || Time.Time - _lastFillSound < FillSoundInterval)
        {
            return;
        }
        _lastFillSound = Time.Time;
        _fillSound.Pitch = 0.8f + 0.6f * MathUtil.Clamp01(value);
        _fillSound.Play();
    }
}
