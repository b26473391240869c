using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;

namespace Snowcrew.Game.Audio;

/// <summary>
/// The rumble of a rolling ball: a looping source on the ball that sounds while the ball moves,
/// louder the faster it goes, lower the bigger it is. Speed is measured from the ball's own
/// movement, so it serves the pushed ball and the hill roll alike.
/// </summary>
public sealed class RollingSound : Component
{
    /// <summary>Below this speed (units per second) the ball counts as still.</summary>
    private const float StillSpeed = 0.4f;

    [SerializeField]
    private AudioSource? _loop = null;

    /// <summary>Whose local x scale is the ball's size.</summary>
    [SerializeField]
    private Transform? _size = null;

    /// <summary>The speed heard at full volume and the clip's own pitch.</summary>
    [SerializeField]
    private float _fullSpeed = 12f;

    private Vec3 _last;
    private bool _measured;

    public float Speed { get; private set; }

    protected override void OnEnable() => _measured = false;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_loop is null || dt <= 0f)
        {
            return;
        }
        var p = Transform.Position;
        Speed = _measured ? Vec3.Distance(p, _last) / dt : 0f;
        _last = p;
        _measured = true;
        if (Speed < StillSpeed)
        {
            if (_loop.IsPlaying)
            {
                _loop.Stop();
            }
            return;
        }
        var size = MathF.Max(0.5f, _size is null ? 1f : _size.LocalScale.X);
        var pace = Math.Clamp(Speed / _fullSpeed, 0f, 1.5f);
        _loop.Volume = Math.Clamp(pace * (0.45f + 0.2f * size), 0f, 1f);
        _loop.Pitch = Math.Clamp((0.7f + 0.4f * pace) / MathF.Sqrt(size), 0.5f, 2f);
        if (!_loop.IsPlaying)
        {
            _loop.Play();
        }
    }
}
