using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hill;

/// <summary>
/// The one place the game steers the view: the rig's authored views by state name, the play
/// camera's follow offset as the ball grows, a shake and a lens size.
/// </summary>
public sealed class CameraControl : Component
{
    private static readonly string[] StateNames = Enum.GetNames<CameraStates>();

    [SerializeField]
    private VirtualCamera? _playCamera = null;

    private Animator? _cameraSwitchAnimator;
    private CameraStates _state;
    private TaskHandle _shakeCoroutine;
    private readonly TaskPool<CameraShakeTween> _shakes = new(1);
    private CameraNoise? _cameraNoise;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The follow component's usual name on camera rigs.")]
    private CameraFollow? transposer;

    public static CameraControl? Instance { get; private set; }

    /// <summary>The running or last shake; a new shake stops it first.</summary>
    public TaskHandle ShakeCoroutine => _shakeCoroutine;

    public CameraStates CameraState
    {
        get => _state;
        set
        {
            _state = value;
            _cameraSwitchAnimator?.Play(StateNames[(int)value]);
        }
    }

    protected override void Awake()
    {
        Instance = this;
        _cameraSwitchAnimator = GetComponent<Animator>();
        if (_playCamera is null)
        {
            return;
        }
        _cameraNoise = _playCamera.GetNoise();
        transposer = _playCamera.GetFollow();
        CameraState = CameraStates.GameCamera;
        if (transposer is not null)
        {
            transposer.FollowOffset = new Vec3(0f, 13.3f, -8f);
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>f is the gathered share of the level's snow, 0 to 1; set at once, the follow damping smooths it.</summary>
    public void SetCameraOffset(float f)
    {
        if (transposer is not null)
        {
            transposer.FollowOffset = new Vec3(0f, 13.3f + 3.7f * f, -8f + f);
        }
    }

    public void SetCameraSize(float size)
    {
        if (_playCamera is not null)
        {
            _playCamera.Lens.OrthographicSize = size;
        }
    }

    /// <summary>Full strength for this frame, then the ramp up and down; a new shake cancels the last.</summary>
    public void CameraShake(float intensity, float time)
    {
        if (!_shakeCoroutine.IsEmpty)
        {
            StopTask(_shakeCoroutine);
            _shakeCoroutine = default;
        }
        if (_cameraNoise is null)
        {
            return;
        }
        _shakeCoroutine = StartTask(_shakes.Take().Set(_cameraNoise, intensity, time));
        _cameraNoise.AmplitudeGain = intensity;
    }
}
