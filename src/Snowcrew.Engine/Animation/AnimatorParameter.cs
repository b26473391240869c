namespace Snowcrew.Engine.Animation;

/// <summary>A parameter a controller declares, with the value an animator starts from.</summary>
public readonly record struct AnimatorParameter(string Name, ParameterKind Kind, float DefaultValue);
