using Snowcrew.Engine.Core;
using Snowcrew.Engine.Visuals;

namespace Snowcrew.Engine.Cameras;

/// <summary>
/// On the real camera: in the late call, after the frame tasks, it computes the virtual cameras,
/// picks the live one and places the real camera there, blending with an ease-in-out curve when
/// the live camera changes. The live camera is the highest-priority enabled virtual camera or
/// rig; a rig hands over the camera of its animator's state.
/// </summary>
public sealed class CameraBrain : Component
{
    private CameraRegistry? _registry;
    private Camera? _camera;
    private VirtualCamera? _live;
    private StateDrivenCameraRig? _liveRig;
    private VirtualCamera? _from;
    private CameraPose _fromPose;
    private float _blendElapsed;
    private float _blendDuration;

    /// <summary>Seconds of blend when the live camera changes by priority (a rig chooses its own).</summary>
    [SerializeField]
    public float DefaultBlend = 1f;

    public VirtualCamera? ActiveCamera => _live;

    // Frame times summed in floats fall a hair short of the blend time; that hair is not worth a frame.
    public bool IsBlending => _blendElapsed < _blendDuration - 1e-4f;

    /// <summary>The pose given to the real camera this frame.</summary>
    public CameraPose Output { get; private set; }

    protected internal override void Awake()
    {
        _registry = CameraRegistry.For(World);
        _camera = GetComponent<Camera>();
    }

    /// <summary>Once per frame after the frame tasks, so follow targets moved by tweens are where they end the frame.</summary>
    protected internal override void LateUpdate()
    {
        var dt = Time.DeltaTime;
        _registry!.UpdateCameras(Time.FrameCount, dt);
        var rig = ChooseRig(out var rigPriority, out var rigStamp);
        var next = ChooseStandalone(rig is null ? int.MinValue : rigPriority, rigStamp);
        var nextRig = next is null ? rig : null;
        if (nextRig is not null)
        {
            nextRig.Refresh();
            next = nextRig.LiveCamera;
        }
        if (next is null)
        {
            return;
        }
        _blendElapsed += dt;
        if (next != _live)
        {
            var blend = _live is null ? 0f : nextRig is not null && nextRig == _liveRig ? nextRig.LastBlend : DefaultBlend;
            StartBlend(blend);
            _live = next;
        }
        _liveRig = nextRig;
        Output = IsBlending ? CameraPose.Lerp(_from?.State ?? _fromPose, _live.State, Ease(_blendElapsed / _blendDuration)) : _live.State;
        Transform.SetPositionAndRotation(Output.Position, Output.Rotation);
        if (_camera is not null)
        {
            _camera.FieldOfView = Output.Lens.FieldOfView;
            _camera.OrthographicSize = Output.Lens.OrthographicSize;
        }
    }

    private void StartBlend(float seconds)
    {
        if (IsBlending)
        {
            // Cut in mid-blend: start from where the camera is now and hold that.
            _fromPose = Output;
            _from = null;
        }
        else
        {
            _from = _live;
        }
        _blendElapsed = 0f;
        _blendDuration = seconds;
    }

    private StateDrivenCameraRig? ChooseRig(out int priority, out int stamp)
    {
        StateDrivenCameraRig? best = null;
        priority = int.MinValue;
        stamp = 0;
        foreach (var rig in _registry!.Rigs)
        {
            if (best is null || rig.Priority > priority || (rig.Priority == priority && rig.Stamp > stamp))
            {
                best = rig;
                priority = rig.Priority;
                stamp = rig.Stamp;
            }
        }
        return best;
    }

    private VirtualCamera? ChooseStandalone(int priority, int stamp)
    {
        VirtualCamera? best = null;
        foreach (var cam in _registry!.Cameras)
        {
            if ((cam.Priority > priority || (cam.Priority == priority && cam.Stamp > stamp)) && !OwnedByRig(cam))
            {
                best = cam;
                priority = cam.Priority;
                stamp = cam.Stamp;
            }
        }
        return best;
    }

    private bool OwnedByRig(VirtualCamera cam)
    {
        foreach (var rig in _registry!.Rigs)
        {
            if (rig.Owns(cam))
            {
                return true;
            }
        }
        return false;
    }

    private static float Ease(float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return t * t * (3f - 2f * t);
    }
}
