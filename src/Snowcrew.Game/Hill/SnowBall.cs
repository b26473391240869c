using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Hud;
using Snowcrew.Game.Settings;

namespace Snowcrew.Game.Hill;

/// <summary>
/// The hill-phase snowball: rolls at constant speed along its forward direction, slides toward a
/// steering target that follows the finger, shrinks, and ends the level when it is small enough.
/// Placed by its transform every frame, not by physics.
/// </summary>
public sealed class SnowBall : Component
{
    private const float SideFollowFraction = 0.04f;
    private const float RiseSpeed = 0.055f;
    private const float ShrinkSpeed = 0.5f;
    private const float EndScale = 0.5f;
    /// <summary>World units the steering target moves per unit of finger offset.</summary>
    public const float SteerUnitsPerFifth = 3.5f;
    private const float TurnDegreesPerUnit = 30f;
    private const float KnockSpeed = 10f;
    private const string KnockedTag = "HillObstacle";
    private const string BreakableTag = "HillObstacleDestroy";
    private const float SmashShake = 0.6f;
    private const float SmashShakeTime = 0.25f;

    [SerializeField]
    private Animator? _ballAnimator = null;

    [SerializeField]
    private Collider? _ballCollider = null;

    /// <summary>Carries the ball's size as its local scale; x is the size the roll shrinks and tests.</summary>
    [SerializeField]
    private Transform? _ballScaleTransform = null;

    [SerializeField]
    private Transform? _ballModel = null;

    [SerializeField]
    private GameObject? _trailFx = null;

    /// <summary>World units per second along the ball's forward direction.</summary>
    [SerializeField]
    private float _startMoveSpeed = 10f;

    /// <summary>Half width of the steering corridor about world x = 0.</summary>
    [SerializeField]
    private float _borderX = 4f;

    [SerializeField]
    private MeshRenderer? _moneyMesh = null;

    [SerializeField]
    private GameObject? _mainStickman = null;

    [SerializeField]
    private GameObject? _tears = null;

    [SerializeField]
    private AudioSource? _startSound = null;

    [SerializeField]
    private AudioSource? _knockSound = null;

    [SerializeField]
    private AudioSource? _smashSound = null;

    [SerializeField]
    private AudioSource? _stopSound = null;

    private float _targetBallX;
    private float _startMovingX;
    private float _startScale;
    private Vec3 _deltaStickmanPos;
    private bool _isRolling;

    public static SnowBall? Instance { get; private set; }

    public bool IsRolling => _isRolling;

    /// <summary>The steering target, a world x.</summary>
    public float TargetBallX => _targetBallX;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>The hill start tap: the ball leaves the crowd and starts rolling.</summary>
    public void StartRolling()
    {
        Transform.SetParent(null, true);
        _startSound?.Play();
        if (_ballAnimator is null || _ballCollider is null || _trailFx is null)
        {
            return;
        }
        _ballAnimator.Enabled = true;
        _ballCollider.Enabled = true;
        _ballAnimator.Speed = 2f;
        _trailFx.SetActive(true);
        if (MoneyMode())
        {
            var runner = _mainStickman?.GetComponent<Animator>();
            if (_mainStickman is null || runner is null || _ballScaleTransform is null)
            {
                return;
            }
            _deltaStickmanPos = _mainStickman.Transform.Position - Transform.Position + new Vec3(0f, 1.5f, 0f);
            runner.Play("Run");
            runner.Speed = 2f;
            _startScale = _ballScaleTransform.LocalScale.X - EndScale;
        }
        _isRolling = true;
        FinishObject.Instance?.StartCountDistance();
    }

    public void StartMoveBall()
    {
        if (_isRolling)
        {
            _startMovingX = Transform.Position.X;
        }
    }

    /// <summary>Only delta.x steers: one fifth of the screen width moves the target 3.5 units.</summary>
    public void MoveBall(Vec3 delta)
    {
        if (!_isRolling)
        {
            return;
        }
        var t = _startMovingX + SteerUnitsPerFifth * delta.X;
        if (MathF.Abs(t) >= _borderX)
        {
            t = t >= 0f ? _borderX : -_borderX;
        }
        _targetBallX = t;
    }

    /// <summary>The target keeps its last value, so the ball keeps sliding toward it.</summary>
    public void FinishMoveBall()
    {
    }

    protected override void Update()
    {
        if (!_isRolling)
        {
            return;
        }
        var dt = Time.DeltaTime;
        var p = Transform.Position + Transform.Forward * (_startMoveSpeed * dt);
        // A fixed share of the gap per rendered frame, on purpose not scaled by dt.
        p.X += (_targetBallX - p.X) * SideFollowFraction;
        p.Y += RiseSpeed * dt;
        Transform.Position = p;
        var money = MoneyMode();
        if (money && _mainStickman is not null)
        {
            _mainStickman.Transform.Position = p + _deltaStickmanPos;
        }
        if (_ballModel is not null)
        {
            _ballModel.LocalEulerAngles = new Vec3(0f, TurnDegreesPerUnit * (_targetBallX - p.X), 0f);
        }
        if (_ballScaleTransform is null)
        {
            return;
        }
        var shrink = ShrinkSpeed * dt;
        _ballScaleTransform.LocalScale -= new Vec3(shrink, shrink, shrink);
        if (_ballScaleTransform.LocalScale.X < EndScale)
        {
            CallFinish();
        }
        if (money && _moneyMesh is not null)
        {
            var s = _ballScaleTransform.LocalScale.X;
            _moneyMesh.Material.MainTextureScale = new System.Numerics.Vector2(2f * s / _startScale + 2f, s / _startScale + 1f);
        }
    }

    /// <summary>Ends the roll: distance, snapped size, finish view, controls off, level won. Runs once per roll.</summary>
    public void CallFinish()
    {
        var finish = FinishObject.Instance;
        if (finish is null)
        {
            return;
        }
        // Measured at the final position, before anything else changes.
        finish.FinishCountDistance();
        if (_ballScaleTransform is null)
        {
            return;
        }
        _ballScaleTransform.LocalScale = new Vec3(EndScale, EndScale, EndScale);
        _isRolling = false;
        _stopSound?.Play();
        var cameras = CameraControl.Instance;
        if (MoneyMode())
        {
            if (cameras is not null)
            {
                cameras.CameraState = CameraStates.FinishCameraMoney;
            }
            var runner = _mainStickman?.GetComponent<Animator>();
            if (runner is null || _tears is null)
            {
                return;
            }
            runner.Play("Cry");
            runner.Speed = 1f;
            _tears.SetActive(true);
        }
        else if (cameras is not null)
        {
            cameras.CameraState = CameraStates.FinishCamera;
        }
        if (_ballAnimator is null)
        {
            return;
        }
        _ballAnimator.Enabled = false;
        var ui = GameUI.Instance;
        if (ui is null)
        {
            return;
        }
        ui.FinishHolding();
        ui.ChangeControlStatus(false, 0f);
        GameController.Instance?.Finish();
    }

    /// <summary>Called after a physics step when a hill prop enters the ball's trigger volume.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!_isRolling)
        {
            return;
        }
        var prop = other.GameObject;
        if (prop.CompareTag(KnockedTag) || prop.CompareTag(BreakableTag))
        {
            FinishObject.Instance?.CountSmash(prop.GetComponent<SmashValue>()?.Worth ?? 0);
        }
        if (prop.CompareTag(KnockedTag))
        {
            prop.Tag = GameObject.Untagged;
            other.IsTrigger = false;
            _knockSound?.Play();
            var body = prop.GetComponent<Rigidbody>();
            if (body is null)
            {
                return;
            }
            body.IsKinematic = false;
            body.UseGravity = true;
            var away = prop.Transform.Position - Transform.Position;
            var unit = away.LengthSquared() > 1e-10f ? Vec3.Normalize(away) : Vec3.Zero;
            var push = unit * KnockSpeed + new Vec3(0f, KnockSpeed, 0f);
            body.Velocity = push;
            body.AngularVelocity = push;
        }
        else if (prop.CompareTag(BreakableTag))
        {
            prop.Tag = GameObject.Untagged;
            _smashSound?.Play();
            Feedback.Shake(World, SmashShake, SmashShakeTime);
            prop.GetComponent<Destroyable>()?.Destroy(Transform.Position);
        }
    }

    private static bool MoneyMode() => GameController.Instance is { MoneyMode: true };
}
