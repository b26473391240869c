namespace Snowcrew.Engine.Animation;

/// <summary>One curve of a clip and what it drives: a property channel of the object at a path.</summary>
/// <param name="Path">Slash-separated child names below the animator's object; empty for the object itself.</param>
/// <param name="Index">The blend-shape index for <see cref="AnimatedProperty.BlendShape"/>; 0 otherwise.</param>
/// <param name="Channel">x, y, z (0..2) or r, g, b, a (0..3); 0 for a blend shape.</param>
public sealed record ClipCurve(string Path, AnimatedProperty Property, int Index, int Channel, AnimationCurve Curve);
