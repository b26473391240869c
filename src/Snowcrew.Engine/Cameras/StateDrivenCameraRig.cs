using Snowcrew.Engine.Animation;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Cameras;

/// <summary>
/// Lets the state of the animator on its own object choose the live camera: entry i of
/// <see cref="States"/> makes <see cref="Cameras"/>[i] live, so playing "HillCamera" blends to
/// the hill view. The cameras it lists never go live by their own priority while it is enabled.
/// </summary>
public sealed class StateDrivenCameraRig : Component
{
    private CameraRegistry? _registry;
    private Animator? _animator;
    private string _state = "";

    /// <summary>Competes with standalone virtual cameras like their priority.</summary>
    [SerializeField]
    public int Priority = 10;

    /// <summary>Animator state names, one per camera.</summary>
    [SerializeField]
    public string[] States = [];

    [SerializeField]
    public VirtualCamera?[] Cameras = [];

    /// <summary>Blend times for particular pairs of states; the first matching entry wins.</summary>
    [SerializeField]
    public CameraBlendTime[] Blends = [];

    /// <summary>Seconds of blend between two states that no entry of <see cref="Blends"/> names.</summary>
    [SerializeField]
    public float DefaultBlend = 1f;

    /// <summary>The camera of the animator's current state (or the last state that had one).</summary>
    public VirtualCamera? LiveCamera { get; private set; }

    /// <summary>Seconds of the blend into the live camera, as chosen when it last changed.</summary>
    internal float LastBlend { get; private set; }

    internal int Stamp { get; private set; }

    protected internal override void OnEnable()
    {
        _registry ??= CameraRegistry.For(World);
        _registry.Rigs.Add(this);
        Stamp = _registry.NextStamp();
        if (States.Length != Cameras.Length)
        {
            Log.Warning($"{GameObject.Name}: camera rig lists {States.Length} states and {Cameras.Length} cameras; extra entries are ignored");
        }
    }

    protected internal override void OnDisable() => _registry?.Rigs.Remove(this);

    /// <summary>True when the camera is one of this rig's.</summary>
    public bool Owns(VirtualCamera camera)
    {
        foreach (var c in Cameras)
        {
            if (c == camera)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Follows the animator's state; called by the brain in its late call.</summary>
    internal void Refresh()
    {
        _animator ??= GetComponent<Animator>();
        var state = _animator?.CurrentState ?? "";
        if (LiveCamera.Exists() && state == _state)
        {
            return;
        }
        var camera = CameraFor(state);
        if (camera is null)
        {
            if (!LiveCamera.Exists())
            {
                LiveCamera = FirstCamera();
            }
            return;
        }
        if (camera != LiveCamera)
        {
            LastBlend = LiveCamera is null ? 0f : BlendTime(_state, state);
            LiveCamera = camera;
        }
        _state = state;
    }

    /// <summary>Seconds of blend from one state's camera to another's.</summary>
    public float BlendTime(string from, string to)
    {
        foreach (var b in Blends)
        {
            if ((b.From == from || b.From == "*") && (b.To == to || b.To == "*"))
            {
                return b.Seconds;
            }
        }
        return DefaultBlend;
    }

    private VirtualCamera? CameraFor(string state)
    {
        var n = System.Math.Min(States.Length, Cameras.Length);
        for (var i = 0; i < n; i++)
        {
            if (States[i] == state && Cameras[i] is { } c && c.IsActiveAndEnabled)
            {
                return c;
            }
        }
        return null;
    }

    private VirtualCamera? FirstCamera()
    {
        foreach (var c in Cameras)
        {
            if (c is not null && c.IsActiveAndEnabled)
            {
                return c;
            }
        }
        return null;
    }
}
