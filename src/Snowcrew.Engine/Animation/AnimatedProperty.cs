namespace Snowcrew.Engine.Animation;

/// <summary>What a clip curve drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, channels x, y, z.</summary>
    Position,

    /// <summary>Local rotation as Euler degrees, channels x, y, z.</summary>
    Rotation,

    /// <summary>Local scale, channels x, y, z.</summary>
    Scale,

    /// <summary>The renderer's own material colour, channels r, g, b, a.</summary>
    Color,

    /// <summary>One blend-shape weight (0..100) of a skinned mesh renderer; one channel.</summary>
    BlendShape,
}
