using Snowcrew.Engine.Core;
using Snowcrew.Engine.Math;

namespace Snowcrew.Engine.Cameras;

/// <summary>Smooth random shake of its virtual camera; amplitude gain 0 leaves it still.</summary>
public sealed class CameraNoise : Component
{
    private float _phase;

    /// <summary>Scales the shake; 1 shakes by the amplitudes below, 0 not at all.</summary>
    [SerializeField]
    public float AmplitudeGain;

    /// <summary>Scales how fast the shake wanders.</summary>
    [SerializeField]
    public float FrequencyGain = 1f;

    /// <summary>Largest offset in metres along the camera's own right, up and forward axes at gain 1.</summary>
    [SerializeField]
    public Vec3 PositionAmplitude = new(0.15f, 0.15f, 0.1f);

    /// <summary>Largest turn in degrees about the camera's own x, y and z axes at gain 1.</summary>
    [SerializeField]
    public Vec3 RotationAmplitude = new(0.8f, 0.8f, 0.4f);

    /// <summary>Wanders per second at frequency gain 1.</summary>
    [SerializeField]
    public float Frequency = 2f;

    /// <summary>Picks the shake pattern; two cameras with the same seed shake alike.</summary>
    [SerializeField]
    public int Seed;

    /// <summary>Adds this frame's shake to a pose; the pattern advances with game time.</summary>
    internal CameraPose Apply(CameraPose pose, float deltaTime)
    {
        _phase += deltaTime * Frequency * FrequencyGain;
        if (AmplitudeGain == 0f)
        {
            return pose;
        }
        var seed = (uint)Seed;
        var p = new Vec3(Channel(seed, 0), Channel(seed, 1), Channel(seed, 2)) * PositionAmplitude * AmplitudeGain;
        var r = new Vec3(Channel(seed, 3), Channel(seed, 4), Channel(seed, 5)) * RotationAmplitude * AmplitudeGain;
        return pose with
        {
            Position = pose.Position + Vec3.Transform(p, pose.Rotation),
            Rotation = pose.Rotation * Rotation.FromEuler(r),
        };
    }

    // Each channel reads the noise at its own offset so the axes wander independently.
    private float Channel(uint seed, int channel) => SmoothNoise.Value(seed, channel, _phase + channel * 17.31f);
}
