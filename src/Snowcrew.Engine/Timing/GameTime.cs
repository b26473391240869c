namespace Snowcrew.Engine.Timing;

/// <summary>
/// The world's clocks, advanced by the host once per frame. Inside a fixed step DeltaTime is the
/// fixed step and GameTime the time of that step.
/// </summary>
public sealed class GameTime
{
    /// <summary>The longest frame the game counts; a longer stall counts as this much.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>
    /// Slack for "has this much time passed": sums of float frame times such as 25 × 0.02f fall
    /// a hair short of the decimal value, and without it waits and delayed calls end a frame late.
    /// </summary>
    internal const double DueTolerance = 1e-5;

    private double _gameTime;
    private double _fixedTime;
    private float _frameTime;

    /// <summary>Seconds of game time since the world started, as of this frame.</summary>
    public float Time => InFixedStep ? (float)_fixedTime : (float)_gameTime;

    /// <summary>The length of this frame in seconds of game time (the fixed step inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : _frameTime;

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The time of the last fixed step.</summary>
    public float FixedTime => (float)_fixedTime;

    /// <summary>This frame's length, capped, even while game time is stopped (then DeltaTime is 0).</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Game time stands still this frame: no fixed steps, no game calls, no tasks.</summary>
    public bool Stopped { get; private set; }

    /// <summary>How long the last frame really took, before the cap.</summary>
    public float RealFrameDuration { get; private set; }

    /// <summary>Frames begun since the world started; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    /// <summary>Game time as the frames add it up, in doubles: what waits of frame tasks are measured against.</summary>
    public double GameTimeExact => _gameTime;

    internal void BeginFrame(float realDuration, bool stopped = false)
    {
        RealFrameDuration = realDuration;
        RealDeltaTime = realDuration > MaxFrameTime ? MaxFrameTime : realDuration < 0f ? 0f : realDuration;
        Stopped = stopped;
        _frameTime = stopped ? 0f : RealDeltaTime;
        _gameTime += _frameTime;
        FrameCount++;
    }

    /// <summary>Whether another fixed step is due; the fixed clock trails the frame clock.</summary>
    internal bool FixedStepDue() => _fixedTime + FixedDeltaTime <= _gameTime + 1e-7;

    internal void BeginFixedStep()
    {
        _fixedTime += FixedDeltaTime;
        InFixedStep = true;
    }

    internal void EndFixedStep() => InFixedStep = false;

    /// <summary>Drops a backlog of fixed steps after a stall, so it is never worked off later.</summary>
    internal void DropFixedBacklog() => _fixedTime = System.Math.Max(_fixedTime, _gameTime - FixedDeltaTime);
}
