using Snowcrew.Engine.Audio;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;
using Snowcrew.Game.Flow;
using Snowcrew.Game.Settings;

namespace Snowcrew.Game.Gathering;

// Sound side: the scoop crunch, the hit and the break of an obstacle, the finish line.
public sealed partial class Player
{
    /// <summary>A big scoop takes many parts in one step; one crunch per this many seconds is plenty.</summary>
    private const float ScoopInterval = 0.07f;

    /// <summary>The scoop's pitch rises by this much from an empty field to a full ball.</summary>
    private const float ScoopPitchRise = 0.45f;

    private const float HitShake = 0.8f;
    private const float HitShakeTime = 0.35f;

    [SerializeField]
    private AudioSource? _scoopSound = null;

    [SerializeField]
    private AudioSource? _hitSound = null;

    [SerializeField]
    private AudioSource? _breakSound = null;

    [SerializeField]
    private AudioSource? _finishSound = null;

    private float _lastScoopSound = float.NegativeInfinity;

    private void PlayScoop()
    {
        if (_scoopSound is null || Time.Time - _lastScoopSound < ScoopInterval)
        {
            return;
        }
        _lastScoopSound = Time.Time;
        var game = GameController.Instance;
        var share = game is { SnowPartTotalCount: > 0 } ? MathUtil.Clamp01((float)_currentCount / game.SnowPartTotalCount) : 0f;
        _scoopSound.Pitch = 0.9f + ScoopPitchRise * share;
        _scoopSound.Play();
    }

    private void PlayHit(bool breaks)
    {
        _hitSound?.Play();
        if (breaks)
        {
            _breakSound?.Play();
        }
        Feedback.Shake(World, HitShake, HitShakeTime);
    }
}
