namespace Snowcrew.Engine.Visuals;

/// <summary>Whether live particles move with their emitter or stay where they were born.</summary>
public enum ParticleSpace
{
    Local,
    World,
}
