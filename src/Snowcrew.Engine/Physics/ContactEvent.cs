namespace Snowcrew.Engine.Physics;

/// <summary>A contact call a step produced, delivered after the step unless either collider changed meanwhile.</summary>
internal struct ContactEvent
{
    public Collider A;
    public Collider B;
    public int EpochA;
    public int EpochB;
    public bool IsTrigger;

    /// <summary>The pair's collider ids, the order the step's calls are delivered in.</summary>
    public ulong Key;

    /// <summary>B's velocity minus A's.</summary>
    public Vec3 RelativeVelocity;

    /// <summary>Normals point from A toward B.</summary>
    public ContactPoints Points;

    public int PointCount;

    public readonly bool Current =>
        A.Registered && B.Registered && A.Epoch == EpochA && B.Epoch == EpochB;
}
