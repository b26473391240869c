namespace Snowcrew.Engine.Visuals;

/// <summary>Where particles are born and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Inside a ball of the shape radius, flying outward.</summary>
    Sphere,

    /// <summary>On a disc of the shape radius across the object's forward axis, flying forward within the cone angle.</summary>
    Cone,
}
