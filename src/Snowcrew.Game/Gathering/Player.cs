using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;

namespace Snowcrew.Game.Gathering;

/// <summary>
/// The crowd of the gathering phase: a rigid body carrying a row of stick-figure slots that push
/// a snowball. Steered through the level controller while the finger is held; grows the ball and
/// reacts to snow, obstacles and the finish line. One per level scene, reached through Instance.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>Set once before the first frame; nothing reads it.</summary>
    public enum States
    {
        Walk = 0,
        Idle = 1,
    }

    [SerializeField]
    private float _movementSpeed = 0f;

    [SerializeField]
    private Transform? _playerPointer = null;

    [SerializeField]
    private Animator[] _stickmanAnimators = [];

    [SerializeField]
    private GameObject[] _stickmans = [];

    [SerializeField]
    private GameObject[] _scoops = [];

    [SerializeField]
    private ParticleSystem[] _scoopSparks = [];

    [SerializeField]
    private TrailRenderer[] _scoopTrails = [];



    [SerializeField]
    private ParticleSystem? _damageFx = null;

    [SerializeField]
    private ParticleSystem? _finishFx = null;

    [SerializeField]
    private Animator? _ballAnimator = null;

    [SerializeField]
    private MeshRenderer? _ballMesh = null;

    [SerializeField]
    private Rigidbody? _rigidbody = null;

    [SerializeField]
    private Transform? _blowPoint = null;

    [SerializeField]
    private Transform? _leftSpawnPoint = null;

    [SerializeField]
    private Transform? _rightSpawnPoint = null;

    [SerializeField]
    private GameObject? _snowBall = null;

    [SerializeField]
    private BoxCollider? _scoopCollider = null;

    [SerializeField]
    private BoxCollider? _stickmansCollider = null;

    [SerializeField]
    private CapsuleCollider? _playerCollider = null;






    private int _currentCount;
    private int _currentStickManCount = 1;
    private float _stickmanDelta;
    private float _startTime;
    private float _moveSpeedKoef = 1f;
    private float _targetAngleY;
    private float _rotateSpeedKoef = 0.3f;
    private float _lastDamageTime;
    private bool _isActiveSnowing = true;
    private bool _doorIsOpened;

    /// <summary>The level's crowd; the last one created wins.</summary>
    public static Player? Instance { get; private set; }

    public States State { get; private set; } = States.Walk;

    /// <summary>Active stick figures, the one the level starts with included.</summary>
    public int StickmanCount => _currentStickManCount;

    /// <summary>Obstacle hits that counted (outside the cooldown).</summary>
    public int HitsTaken { get; private set; }

    /// <summary>Snow parts the ball holds now: scooped ones, less what hits knocked off.</summary>
    public int CurrentCount => _currentCount;

    /// <summary>Whether this crowd has opened the gate; it opens once.</summary>
    public bool DoorIsOpened => _doorIsOpened;

    /// <summary>False once the crowd crossed the finish line: it no longer scoops or turns.</summary>
    public bool IsActiveSnowing => _isActiveSnowing;

    /// <summary>Spacing of the stick-figure row, read from the authored second slot at the first frame.</summary>
    public float StickmanDelta => _stickmanDelta;

    /// <summary>The heading (Euler y) the crowd turns toward.</summary>
    public float TargetAngleY => _targetAngleY;

    /// <summary>Speed factor from the ball's fill and the crowd's size.</summary>
    public float MoveSpeedKoef => _moveSpeedKoef;

    /// <summary>Share of the way to the target heading turned each frame.</summary>
    public float RotateSpeedKoef => _rotateSpeedKoef;

    /// <summary>Kept for the start panel's binding; the crowd needs nothing at game start.</summary>
    public void StartGame()
    {
    }

    /// <summary>At creation, before any other call.</summary>
    protected override void Awake()
    {
        Instance = this;
        _startTime = Time.Time;
        World.Physics.ContactCallsDelivered += ApplyPendingGrowth;
    }

    protected override void OnDestroy()
    {
        World.Physics.ContactCallsDelivered -= ApplyPendingGrowth;
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Before the first frame: the crowd as authored, then what the shop sold.</summary>
    protected override void Start()
    {
        SetUpCrowd();
        ApplyUpgrades();
        MakeFinishPools();
        // Figures that join later start at once, without binding their animation or sizing their effects then.
        foreach (var animator in _stickmanAnimators)
        {
            animator.Preload();
        }
        foreach (var sparks in _scoopSparks)
        {
            sparks.Reserve();
        }
        foreach (var trail in _scoopTrails)
        {
            trail.Reserve();
        }
        // The ball's own material, whose tiling follows the fill on money levels, is copied now
        // rather than at the first scoop.
        if (GameController.Instance is { MoneyMode: true } && _ballMesh is not null)
        {
            _ = _ballMesh.Material;
        }
    }

    // The row spacing comes from slot 1; the ball starts still.
    private void SetUpCrowd()
    {
        State = States.Walk;
        _stickmanDelta = MathF.Abs(_stickmans[1].Transform.LocalPosition.X);
        var game = GameController.Instance;
        if (game is null || _snowBall is null)
        {
            return;
        }
        var m = game.MinBallScale;
        _snowBall.Transform.LocalScale = new Vec3(m, m, m);
        _currentCount = 0;
        if (_ballAnimator is null)
        {
            return;
        }
        _ballAnimator.Enabled = false;
        _lastDamageTime = Time.Time;
        _ballAnimator.SetFloat("SpeedKoef", 3f);
        _moveSpeedKoef = 1f;
        _rotateSpeedKoef = 0.3f;
    }

    /// <summary>Turns toward the target heading once per rendered frame, so turning follows the frame rate.</summary>
    protected override void Update()
    {
        if (!_isActiveSnowing)
        {
            return;
        }
        var current = Transform.EulerAngles.Y;
        var h = MathUtil.LerpAngle(current, _targetAngleY, _rotateSpeedKoef);
        Transform.EulerAngles = new Vec3(0f, h, 0f);
    }
}
