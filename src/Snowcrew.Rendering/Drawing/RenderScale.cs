namespace Snowcrew.Rendering.Drawing;

/// <summary>
/// The share of the window's resolution the 3D scene is drawn at (the HUD always draws at full
/// resolution). Fixed, or chosen from the measured frame time: one step down when the frame rate
/// stays under what the window aims for, one step up again after a while of full speed, waiting
/// twice as long after each step up that had to be taken back within a few seconds.
/// </summary>
public sealed class RenderScale
{
    /// <summary>The scales the automatic choice moves between, full first.</summary>
    public static readonly float[] Steps = [1f, 0.75f, 0.5f, 0.4f];

    private const int Window = 30;
    private const double SlowFps = 57;
    private const double FullSpeedFps = 59;
    private const double FirstProbeSeconds = 4;
    private const double LongestProbeSeconds = 64;
    private const double FailedProbeSeconds = 3;

    private readonly bool _auto;
    private int _step;
    private int _frames;
    private double _seconds;
    private double _fastFor;
    private double _probeAfter = FirstProbeSeconds;
    private double _sinceStepUp = double.PositiveInfinity;

    private RenderScale(bool auto, float scale)
    {
        _auto = auto;
        Value = scale;
    }

    /// <summary>The scale to draw the coming frame at, in (0, 1].</summary>
    public float Value { get; private set; }

    public bool IsAutomatic => _auto;

    public static RenderScale Automatic() => new(auto: true, Steps[0]);

    public static RenderScale Fixed(float scale)
    {
        if (!(scale > 0f && scale <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "a render scale is above 0 and at most 1");
        }
        return new RenderScale(auto: false, scale);
    }

    /// <summary>Called once a frame with the time since the last frame began.</summary>
    public void FrameTook(double seconds)
    {
        if (!_auto || seconds <= 0)
        {
            return;
        }
        _frames++;
        _seconds += seconds;
        if (_frames < Window)
        {
            return;
        }
        var fps = _frames / _seconds;
        var span = _seconds;
        _frames = 0;
        _seconds = 0;
        _sinceStepUp += span;
        if (fps < SlowFps)
        {
            if (_sinceStepUp < FailedProbeSeconds)
            {
                _probeAfter = System.Math.Min(_probeAfter * 2, LongestProbeSeconds);
            }
            _sinceStepUp = double.PositiveInfinity;
            _fastFor = 0;
            if (_step < Steps.Length - 1)
            {
                _step++;
                Value = Steps[_step];
            }
            return;
        }
        if (_step == 0 || fps < FullSpeedFps)
        {
            _fastFor = 0;
            return;
        }
        _fastFor += span;
        if (_fastFor >= _probeAfter)
        {
            _fastFor = 0;
            _sinceStepUp = 0;
            _step--;
            Value = Steps[_step];
        }
    }
}
