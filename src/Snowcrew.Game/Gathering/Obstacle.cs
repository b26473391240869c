using Snowcrew.Engine.Core;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Engine.Tasks;
using Snowcrew.Game.Flow;
using Snowcrew.Tween;

namespace Snowcrew.Game.Gathering;

/// <summary>
/// Something on the snow field that hurts the crowd through its "Enemy" collider and then breaks:
/// into flying, shrinking parts, or in money levels by shrinking whole. Static ones clear the snow
/// laid inside them; moving ones shuttle leg by leg, turning to face where they go.
/// </summary>
public sealed class Obstacle : Component
{
    private const float SnowColliderDelay = 0.1f;
    private const float TurnTime = 1f;
    private const float PartSpeed = 5f;

    [SerializeField]
    public ObstacleType Type = ObstacleType.Static;

    [SerializeField]
    private Collider? _snowCollider = null;

    [SerializeField]
    private Collider? _damageCollider = null;

    [SerializeField]
    private MeshRenderer? _wholeModel = null;

    [SerializeField]
    private GameObject? _cellsHolder = null;

    [SerializeField]
    private GameObject[] _whatToDeactivate = [];

    [SerializeField]
    private Rigidbody[] _cellsRb = [];

    [SerializeField]
    private float _movingTime = 1f;

    [SerializeField]
    private Transform? _targetPoint = null;

    // Two of each: the next leg starts in the frame the last one ends, before that one is handed back.
    private readonly TaskPool<LinearMoveTween> _moves = new(2);
    private readonly TaskPool<RotateEulerTween> _turns = new(2);
    // Filled at start with one task per part (and one for the whole model), so breaking allocates nothing.
    private TaskPool<LocalScaleTween> _shrinks = new();
    private TaskPool<DeactivateTween> _switchOffs = new();
    private Vec3 _startPos;
    private Vec3 _targetPos;
    private bool _moveToTarget = true;
    private bool _isAlive = true;

    /// <summary>Before the first frame: a static one's snow trigger waits 0.1 s; a moving one sets off toward its target.</summary>
    protected override void Start()
    {
        _shrinks = new TaskPool<LocalScaleTween>(_cellsRb.Length + 1);
        _switchOffs = new TaskPool<DeactivateTween>(_cellsRb.Length);
        // Only a static obstacle clears snow: a moving one's snow trigger would be tested against
        // every part it drives over for nothing, so it stays off.
        if (Type == ObstacleType.Static)
        {
            Invoke(nameof(EnableColliderOnStart), SnowColliderDelay);
        }
        if (Type != ObstacleType.Moving || _targetPoint is null)
        {
            return;
        }
        _startPos = Transform.Position;
        _targetPos = _targetPoint.Position;
        StartLeg(_targetPos);
        Invoke(nameof(MoveObstacle), _movingTime);
    }

    /// <summary>After a physics step; only static obstacles clear snow.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (Type == ObstacleType.Static && other.GameObject.CompareTag("Snow"))
        {
            World.Pool.Despawn(other.GameObject, 0f);
        }
    }

    /// <summary>
    /// Called by the crowd with its own position: the obstacle stops hurting and breaks. The parts
    /// fly toward the point given; a leg under way is finished, but no new one starts.
    /// </summary>
    public void DestroyObstacle(Vec3 pos)
    {
        _isAlive = false;
        if (_damageCollider is null)
        {
            return;
        }
        _damageCollider.Enabled = false;
        if (GameController.Instance?.MoneyMode ?? false)
        {
            if (_wholeModel is not null)
            {
                StartTask(_shrinks.Take().Set(_wholeModel.Transform, Vec3.Zero, 1f));
            }
            return;
        }
        if (_wholeModel is null)
        {
            return;
        }
        _wholeModel.Enabled = false;
        if (_cellsHolder is null)
        {
            return;
        }
        _cellsHolder.SetActive(true);
        foreach (var go in _whatToDeactivate)
        {
            go.SetActive(false);
        }
        foreach (var b in _cellsRb)
        {
            b.UseGravity = true;
            var toward = pos - b.Transform.Position;
            var length = toward.Length();
            b.Velocity = length > 0.00001f ? toward / length * PartSpeed : Vec3.Zero;
            b.Transform.SetParent(null, true);
            StartTask(_shrinks.Take().SetWithDelay(1f, b.Transform, Vec3.Zero, 1f));
            StartTask(_switchOffs.Take().Set(b.GameObject, 2.1f));
        }
    }

    // Snow that was laid inside is reported as entering at the next physics step.
    private void EnableColliderOnStart()
    {
        if (_snowCollider is not null)
        {
            _snowCollider.Enabled = true;
        }
    }

    private void MoveObstacle()
    {
        if (!_isAlive)
        {
            return;
        }
        var destination = _moveToTarget ? _startPos : _targetPos;
        StartLeg(destination);
        _moveToTarget = !_moveToTarget;
        Invoke(nameof(MoveObstacle), _movingTime);
    }

    // One leg: a straight move and a turn to face it that takes 1 s whatever the leg's length.
    private void StartLeg(Vec3 destination)
    {
        StartTask(_moves.Take().Set(Transform, destination, _movingTime, 0f));
        var e = Transform.EulerAngles;
        Transform.LookAt(destination);
        var heading = Transform.EulerAngles.Y;
        Transform.EulerAngles = e;
        StartTask(_turns.Take().Set(Transform, new Vec3(e.X, heading, e.Z), TurnTime));
    }
}
