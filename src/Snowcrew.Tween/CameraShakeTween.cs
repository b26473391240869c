/*
 * Drives a camera's noise amplitude from zero up to an intensity and back, a little further with
 * each Step, once Set has stored the camera and timing.
 */
using Snowcrew.Engine.Cameras;
using Snowcrew.Engine.Core;
using Snowcrew.Engine.Tasks;
using static Snowcrew.Engine.Math.MathUtil;

namespace Snowcrew.Tween;

/// <summary><see cref="LerpFunctions.SmoothCameraShake"/> as a pooled task object: the shake swells over half the time and fades over the other half.</summary>
public sealed class CameraShakeTween : RecycledTask<CameraShakeTween>
{
    private CameraNoise? _camera;
    private float _intensity;
    private float _rate;
    private float _ratio;
    private bool _fading;
    private bool _resumed;

    public CameraShakeTween Set(CameraNoise camera, float intensity, float time)
    {
        _camera = camera;
        _intensity = intensity;
        // Each half runs the ratio from 0 to 1: a time of 2 gives a rate of 1 per second, 0.5
        // gives 4.
        _rate = 1f / (time * 0.5f);
        _ratio = 0f;
        _fading = false;
        _resumed = false;
        return this;
    }

    protected override bool Step()
    {
        // Tested a step late, so the ratio past 1 is still applied before the shake turns or ends.
        if (_resumed && _ratio > 1f)
        {
            if (_fading)
            {
                return false;
            }
            _fading = true;
            _ratio = 0f;
        }
        _resumed = true;
        var camera = _camera;
        if (!camera.Exists())
        {
            return false;
        }
        _ratio += camera.World.Time.DeltaTime * _rate;
        camera.AmplitudeGain = _fading ? Lerp(_intensity, 0f, _ratio) : Lerp(0f, _intensity, _ratio);
        return true;
    }

    /// <summary>
    /// Drops the reference so the pooled object does not keep the camera alive.
    /// </summary>
    protected override void Clear() => _camera = null;
}
