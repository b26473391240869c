using Snowcrew.Engine.Content;
using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Animation;

/// <summary>
/// An animation state machine: states with clips, boolean and float parameters, transitions, a
/// playback speed. Disabled, it freezes its objects where they are; enabled again, it enters its
/// default state, cross-fading from the frozen pose.
/// </summary>
/// <remarks>
/// Evaluates in <see cref="Update"/>: frame tasks (tweens) run after the per-frame calls, so a
/// tween that moves an animated object wins in the frame it runs. The controller is found by name
/// at first use, once the object's children exist, and its paths are resolved then.
/// </remarks>
public sealed class Animator : Component
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorController? _asset;
    private AnimatorBindings? _bindings;
    private string? _boundName;
    private string? _failedName;
    private int _state = -1;
    private float _stateTime;
    private float _fadeTime;
    private float _fadeDuration;
    private bool _settled;
    private bool _evaluated;

    /// <summary>Name of the controller asset that holds the states and clips.</summary>
    [SerializeField]
    public string Controller = "";

    /// <summary>Playback speed of the whole machine: clip time and cross-fades.</summary>
    [SerializeField]
    public float Speed = 1f;

    public string CurrentState { get; private set; } = "";

    /// <summary>Seconds of clip time played in the current state (after speed multipliers).</summary>
    public float StateTime => _stateTime;

    /// <summary>True while the pose still fades from the previous state.</summary>
    public bool IsInTransition => _fadeTime < _fadeDuration;

    /// <summary>The loaded controller, or none before first use or when it failed to load.</summary>
    public AnimatorController? Asset => Bind() ? _asset : null;

    /// <summary>Switches to the named state now; the pose cross-fades over the controller's fade time. Playing the current state does nothing.</summary>
    public void Play(string stateName)
    {
        if (!Bind())
        {
            CurrentState = stateName;
            return;
        }
        var index = _asset!.IndexOf(stateName);
        if (index < 0)
        {
            Log.Warning($"{GameObject.Name}: animator \"{Controller}\" has no state \"{stateName}\"");
            return;
        }
        if (index != _state)
        {
            Enter(index, _asset.CrossFade);
        }
    }

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>
    /// Loads and binds the controller now instead of at first use, so an animator that waits switched
    /// off (a figure that joins later) allocates nothing when it first plays. It then starts as it
    /// would have: in its requested or default state, without a cross-fade.
    /// </summary>
    public void Preload() => Bind();

    protected internal override void Prepare() => Bind();

    /// <summary>Called each time the animator is enabled: back to the default state (a preloaded one that never played is there already).</summary>
    protected internal override void OnEnable()
    {
        if (_asset is not null && _boundName == Controller && _evaluated)
        {
            Enter(_asset.DefaultState, _asset.CrossFade);
        }
    }

    /// <summary>Once per frame while enabled: advances time, takes at most one transition, writes the pose.</summary>
    protected internal override void Update()
    {
        if (!Bind())
        {
            return;
        }
        var state = _asset!.States[_state];
        var dt = Time.DeltaTime * Speed;
        var rate = state.Speed;
        if (state.SpeedParameter.Length > 0)
        {
            rate *= GetFloat(state.SpeedParameter);
        }
        _stateTime += dt * rate;
        _fadeTime += dt;
        var ended = _stateTime >= state.Length;
        foreach (var t in state.Transitions)
        {
            if (t.CanTake(this, ended))
            {
                Enter(t.Target, t.Blend);
                state = _asset.States[_state];
                break;
            }
        }
        Evaluate(state);
    }

    private void Evaluate(AnimatorState state)
    {
        if (_settled)
        {
            return;
        }
        var weight = _fadeDuration > 0f && _fadeTime < _fadeDuration ? _fadeTime / _fadeDuration : 1f;
        _evaluated = true;
        var clipTime = state.Clip?.LocalTime(_stateTime) ?? 0f;
        _bindings!.Apply(state, clipTime, weight);
        // A played-out clip holds its last pose: write it once, so a resting door does not count as moving.
        _settled = weight >= 1f && _stateTime >= state.Length && state.Clip is not { Loop: true };
    }

    private void Enter(int index, float fade)
    {
        _bindings!.BeginFade();
        _state = index;
        _stateTime = 0f;
        _fadeTime = 0f;
        _fadeDuration = fade;
        _settled = false;
        CurrentState = _asset!.States[index].Name;
    }

    /// <summary>Loads and binds the named controller the first time it is needed; false while there is none.</summary>
    private bool Bind()
    {
        if (_asset is not null && (ReferenceEquals(_boundName, Controller) || _boundName == Controller))
        {
            return true;
        }
        if (Controller.Length == 0 || Controller == _failedName)
        {
            return false;
        }
        AnimatorController asset;
        try
        {
            asset = AnimationLibrary.For(World).LoadController(Controller);
        }
        catch (ContentException e)
        {
            _failedName = Controller;
            Log.Error($"{GameObject.Name}: animator controller \"{Controller}\": {e.Message}");
            return false;
        }
        foreach (var p in asset.Parameters)
        {
            if (p.Kind == ParameterKind.Bool)
            {
                _bools.TryAdd(p.Name, p.DefaultValue != 0f);
            }
            else
            {
                _floats.TryAdd(p.Name, p.DefaultValue);
            }
        }
        _asset = asset;
        _bindings = new AnimatorBindings(asset, Transform, Warn);
        _boundName = Controller;
        _evaluated = false;
        var requested = CurrentState.Length > 0 ? asset.IndexOf(CurrentState) : -1;
        _state = requested >= 0 ? requested : asset.DefaultState;
        _stateTime = 0f;
        _fadeTime = 0f;
        _fadeDuration = 0f;
        _settled = false;
        CurrentState = asset.States[_state].Name;
        return true;
    }

    private void Warn(string problem) => Log.Warning($"{GameObject.Name}: animator \"{Controller}\": {problem}");
}
