using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using Snowcrew.Tween;

namespace Snowcrew.Game.Hill;

/// <summary>The gate's bar: a filler scaled in x inside a frame that pops in and out.</summary>
public sealed class GateHealthbar : Component
{
    private const float TweenTime = 0.3f;

    /// <summary>Its local x scale shows the value; 1 is full.</summary>
    [SerializeField]
    private Transform? _healthBarFiller = null;

    // One tween object, restarted: a stopped task never goes back to a pool.
    private readonly LocalScaleTween _fillerTween = new();
    // Every scoop past a full bar pops the frame out again and each pop runs 0.3 s: dozens at once.
    private readonly TaskPool<LocalScaleTween> _pops = new(64);
    private TaskHandle _healthBarCoroutine;
    private Vec3 _defaultScale;

    public bool FillerTweenRunning => _healthBarCoroutine.IsRunning;

    /// <summary>The filler's running or last tween; a new value stops it first.</summary>
    public TaskHandle HealthBarCoroutine => _healthBarCoroutine;

    protected override void Start()
    {
        _defaultScale = Transform.LocalScale;
        if (_healthBarFiller is null)
        {
            return;
        }
        _healthBarFiller.LocalScale = Vec3.One;
        Transform.LocalScale = Vec3.Zero;
        ShowHealthbar();
    }

    public void ShowHealthbar() => StartTask(_pops.Take().Set(Transform, _defaultScale, TweenTime));

    /// <summary>Tweens the filler from wherever it is now; never two filler tweens at once.</summary>
    public void UpdateValue(float value)
    {
        if (!_healthBarCoroutine.IsEmpty)
        {
            StopTask(_healthBarCoroutine);
            _healthBarCoroutine = default;
        }
        if (_healthBarFiller is null)
        {
            return;
        }
        _healthBarCoroutine = StartTask(_fillerTween.Set(_healthBarFiller, new Vec3(value, 1f, 1f), TweenTime));
    }

    /// <summary>Pops the frame out; a running filler tween goes on.</summary>
    public void HideHealthbar() => StartTask(_pops.Take().Set(Transform, Vec3.Zero, TweenTime));
}
