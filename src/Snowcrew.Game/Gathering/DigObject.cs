using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Engine.Physics;
using Snowcrew.Engine.Visuals;
using Snowcrew.Tween;

namespace Snowcrew.Game.Gathering;

/// <summary>
/// A stick figure stuck in the snow that waves at the crowd; touched by it, it runs in and joins
/// the row half a second later. Going inactive then cuts its own run and look-at short.
/// </summary>
public sealed class DigObject : Component
{
    private const float JoinDelay = 0.5f;

    [SerializeField]
    private Animator? _digAnimator = null;

    [SerializeField]
    private Collider? _digCollider = null;

    [SerializeField]
    private ParticleSystem? _getFx = null;

    [SerializeField]
    private AudioSource? _freeSound = null;

    private bool _isLookAtPlayer = true;
    // One run each: ready from the start, so freeing the figure allocates nothing.
    private readonly TaskPool<MoveToTween> _runs = new(1);
    private readonly TaskPool<LookAtTween> _looks = new(1);
    private readonly TaskPool<DeactivateTween> _fxOffs = new(1);

    /// <summary>Before the first frame.</summary>
    protected override void Start()
    {
        _digAnimator?.Play("HelpMe");
    }

    /// <summary>Every frame while waiting: keep only the heading toward the crowd.</summary>
    protected override void Update()
    {
        if (!_isLookAtPlayer || Player.Instance is null)
        {
            return;
        }
        Transform.LookAt(Player.Instance.Transform.Position);
        Transform.EulerAngles = new Vec3(0f, Transform.EulerAngles.Y, 0f);
    }

    /// <summary>After a physics step; only the crowd's colliders free the figure.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            return;
        }
        _isLookAtPlayer = false;
        if (_digCollider is null)
        {
            return;
        }
        _digCollider.Enabled = false;
        _freeSound?.Play();
        Transform.LocalPosition += new Vec3(0f, 0.5f, 0f);
        var player = Player.Instance;
        if (player is null)
        {
            return;
        }
        StartTask(_runs.Take().Set(Transform, player.Transform, 0.6f));
        StartTask(_looks.Take().Set(Transform, player.Transform));
        if (_digAnimator is null)
        {
            return;
        }
        _digAnimator.Play("Run");
        Invoke(nameof(AddStickman), JoinDelay);
        if (_getFx is null)
        {
            return;
        }
        _getFx.Transform.SetParent(null, true);
        _getFx.Play();
        StartTask(_fxOffs.Take().Set(_getFx.GameObject, 0.6f));
    }

    // Run by the delayed call scheduled on the touch.
    private void AddStickman()
    {
        GameObject.SetActive(false);
        Player.Instance?.AddNewStickman();
    }

    // For scenes that switch the trigger on from an animation; nothing in code calls it.
    private void EnableColliderOnStart()
    {
        if (_digCollider is not null)
        {
            _digCollider.Enabled = true;
        }
    }
}
