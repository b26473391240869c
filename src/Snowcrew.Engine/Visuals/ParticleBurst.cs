namespace Snowcrew.Engine.Visuals;

/// <summary>A number of particles emitted at once, the given seconds into each cycle of the system.</summary>
public struct ParticleBurst
{
    public float Time;
    public int Count;

    public ParticleBurst(float time, int count)
    {
        Time = time;
        Count = count;
    }
}
