using Snowcrew.Engine.Core;

namespace Snowcrew.Engine.Cameras;

/// <summary>Smooth random shake of its virtual camera; amplitude gain 0 leaves it still.</summary>
public sealed class CameraNoise : Component
{
    [SerializeField]
    public float AmplitudeGain;

    [SerializeField]
    public float FrequencyGain = 1f;
}
