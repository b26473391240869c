using System.Runtime.CompilerServices;

namespace Snowcrew.Engine.Physics;

/// <summary>Room for the four contact points a touching pair has at most, held inline.</summary>
[InlineArray(Capacity)]
internal struct ContactPoints
{
    public const int Capacity = 4;

    private ContactPoint _element;
}
