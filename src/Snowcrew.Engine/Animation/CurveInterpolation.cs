namespace Snowcrew.Engine.Animation;

/// <summary>How a curve runs between two keys.</summary>
public enum CurveInterpolation
{
    /// <summary>A straight line from key to key.</summary>
    Linear,

    /// <summary>A cubic through the keys, flat at the first and last key.</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
